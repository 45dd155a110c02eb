using System.Diagnostics;

namespace Lumaret.Tools.Chess.Rating;

/// <summary>An outside engine spoken to in UCI, one request and its answer at a time. It is ended with the object.</summary>
internal sealed class UciProcess : IDisposable
{
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromMinutes(1);

    private readonly Process process;

    public UciProcess(string path, params string[] options)
    {
        var start = new ProcessStartInfo(path) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        process = Process.Start(start) ?? throw new InvalidOperationException($"{path} does not start.");
        Ask("uci", "uciok");
        Ask(string.Join('\n', [.. options.Select(option => $"setoption name {option}"), "isready"]), "readyok");
    }

    /// <summary>Sends the request and returns every line up to the first that starts with the answer, that one included.</summary>
    public List<string> Ask(string request, string answer)
    {
        process.StandardInput.WriteLine(request);
        process.StandardInput.Flush();
        List<string> lines = [];
        while (true)
        {
            var read = process.StandardOutput.ReadLineAsync();
            if (!read.Wait(AnswerLimit) || read.Result is not { } line)
                throw new InvalidOperationException($"No '{answer}' after '{request}'.");
            lines.Add(line);
            if (line.StartsWith(answer, StringComparison.Ordinal))
                return lines;
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.Dispose();
    }
}
