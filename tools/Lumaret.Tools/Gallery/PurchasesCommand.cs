using System.CommandLine;
using System.Diagnostics;

namespace Lumaret.Tools.Gallery;

/// <summary>Measures what one purchase in the shop costs: the click on a pack, and the save that it leaves for its frame's end.</summary>
internal static class PurchasesCommand
{
    /// <summary>Purchases made first and not counted, while the runtime swaps in optimised code and the first server write goes.</summary>
    private const int WarmUpPurchases = 20;

    /// <summary>Long enough for a pack's flying coins to land, so that they do not pile up from one purchase to the next.</summary>
    private const double SecondsBetweenPurchases = 1.5;

    public static Command Create()
    {
        var count = new Option<int>("--count") { DefaultValueFactory = _ => 200, Description = "How many purchases are measured." };
        var command = new Command("purchases", "Measures the time and memory that a purchase in the shop takes, with its save.") { count };
        command.SetAction(result => Report(result.GetValue(count)));
        return command;
    }

    private static void Report(int count)
    {
        using var world = new World();
        var game = GallerySteps.AtHome(world).OpenShop();
        var pack = ShopCatalogue.Coins[0];
        var item = game.FindAll<CurrencyConversionShopItem>().Single(shown => shown.Pack == pack);
        game.SetBalance(Currency.Gem, pack.Price.Amount * (WarmUpPurchases + count));

        var (purchases, saves) = (new Cost[count], new Cost[count]);
        for (var i = -WarmUpPurchases; i < count; i++)
        {
            var (purchase, save) = game.Run(() => Measure(item));
            if (i >= 0)
                (purchases[i], saves[i]) = (purchase, save);
            game.Advance(SecondsBetweenPurchases);
        }

        Console.WriteLine($"{count} purchases of {pack.Reward.Amount} coins for {pack.Price.Amount} gems, on the game's thread");
        Console.WriteLine($"{"",-32}{"median ms",10}{"p99 ms",9}{"bytes",10}");
        Console.WriteLine($"{"click and save",-32}{Cost.Summary(purchases)}");
        Console.WriteLine($"{"  of which the save",-32}{Cost.Summary(saves)}");
    }

    // The save is the one that the frame's end would make; made here, it leaves that frame nothing to write.
    private static (Cost Purchase, Cost Save) Measure(CurrencyConversionShopItem item)
    {
        var (bytes, started) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        item.OnButtonClicked();
        var (bytesBeforeSave, saveStarted) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        PlayerManager.Instance.TrySaveData();
        var (bytesAfter, ended) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
        return (new Cost(Stopwatch.GetElapsedTime(started, ended).TotalMilliseconds, bytesAfter - bytes),
            new Cost(Stopwatch.GetElapsedTime(saveStarted, ended).TotalMilliseconds, bytesAfter - bytesBeforeSave));
    }

    private readonly record struct Cost(double Milliseconds, long Bytes)
    {
        public static string Summary(Cost[] costs)
        {
            var times = costs.Select(cost => cost.Milliseconds).Order().ToArray();
            var bytes = costs.Select(cost => cost.Bytes).Order().ToArray();
            return $"{times[times.Length / 2],10:F3}{times[times.Length * 99 / 100],9:F3}{bytes[bytes.Length / 2],10}";
        }
    }
}
