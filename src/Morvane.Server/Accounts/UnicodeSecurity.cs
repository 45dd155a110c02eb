using System.Globalization;
using System.Runtime.InteropServices;

namespace Morvane.Server.Accounts;

/// <summary>
/// Unicode's own rules for telling identifiers apart, through the system's ICU library, which keeps them and the confusables data up to
/// date with each Unicode version: the skeleton of two strings that look alike is one, and an identifier keeps to one script (or to
/// those that Japanese, Chinese or Korean write together), to digits of one system, to the characters recommended for identifiers,
/// and to marks that show.
/// </summary>
internal static unsafe class UnicodeSecurity
{
    // The checks and the level, as the library numbers them.
    private const int RestrictionLevelCheck = 16;
    private const int InvisibleCheck = 32;
    private const int CharacterLimitCheck = 64;
    private const int MixedNumbersCheck = 128;
    private const int HighlyRestrictive = 0x30000000;

    private const int BufferOverflow = 15;

    /// <summary>The versions of the library to look for, newest first; it names its functions after its version.</summary>
    private const int NewestVersion = 90;
    private const int OldestVersion = 58;

    private static readonly Lazy<Library> Loaded = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>UTS #39's skeleton: strings that look alike have one. Case counts here, as in the data.</summary>
    public static string SkeletonOf(string text)
    {
        if (text.Length == 0)
            return text;
        var library = Loaded.Value;
        var capacity = Math.Max(16, text.Length * 4);
        while (true)
        {
            var skeleton = new char[capacity];
            int length, error = 0;
            fixed (char* source = text)
            fixed (char* target = skeleton)
                length = library.GetSkeleton(library.Checker, 0, source, text.Length, target, capacity, &error);
            if (error == BufferOverflow)
            {
                capacity = length + 1;
                continue;
            }

            ThrowOnFailure(error, "uspoof_getSkeleton");
            return new string(skeleton, 0, length);
        }
    }

    /// <summary>Whether an identifier keeps to the rules above; an empty one does.</summary>
    public static bool IsSafeIdentifier(string text)
    {
        if (text.Length == 0)
            return true;
        var library = Loaded.Value;
        int failed, error = 0;
        fixed (char* source = text)
            failed = library.Check(library.Checker, source, text.Length, 0, &error);
        ThrowOnFailure(error, "uspoof_check2");
        return failed == 0;
    }

    private static void ThrowOnFailure(int error, string function)
    {
        if (error > 0)
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"{function} failed with ICU error {error}"));
    }

    private static Library Load()
    {
        for (var version = NewestVersion; version >= OldestVersion; version--)
        {
            var file = string.Create(CultureInfo.InvariantCulture, $"libicui18n.so.{version}");
            if (NativeLibrary.TryLoad(file, out var handle) && Library.TryOpen(handle, version, out var library))
                return library;
        }

        throw new DllNotFoundException("Names are checked with the system's ICU library (libicu), which was not found.");
    }

    /// <summary>The library's functions, and one checker set up once, which is safe to use from any thread from then on.</summary>
    private sealed class Library
    {
        public required nint Checker { get; init; }
        public required delegate* unmanaged<nint, uint, char*, int, char*, int, int*, int> GetSkeleton { get; init; }
        public required delegate* unmanaged<nint, char*, int, nint, int*, int> Check { get; init; }

        public static bool TryOpen(nint handle, int version, out Library library)
        {
            library = null!;
            var suffix = string.Create(CultureInfo.InvariantCulture, $"_{version}");
            if (!NativeLibrary.TryGetExport(handle, "uspoof_open" + suffix, out var open)
                || !NativeLibrary.TryGetExport(handle, "uspoof_setChecks" + suffix, out var setChecks)
                || !NativeLibrary.TryGetExport(handle, "uspoof_setRestrictionLevel" + suffix, out var setLevel)
                || !NativeLibrary.TryGetExport(handle, "uspoof_getRecommendedSet" + suffix, out var recommended)
                || !NativeLibrary.TryGetExport(handle, "uspoof_setAllowedChars" + suffix, out var setAllowed)
                || !NativeLibrary.TryGetExport(handle, "uspoof_check2" + suffix, out var check)
                || !NativeLibrary.TryGetExport(handle, "uspoof_getSkeleton" + suffix, out var skeleton))
                return false;

            var error = 0;
            var checker = ((delegate* unmanaged<int*, nint>)open)(&error);
            ThrowOnFailure(error, "uspoof_open");
            ((delegate* unmanaged<nint, int, int*, void>)setChecks)(
                checker, RestrictionLevelCheck | InvisibleCheck | CharacterLimitCheck | MixedNumbersCheck, &error);
            ThrowOnFailure(error, "uspoof_setChecks");
            ((delegate* unmanaged<nint, int, void>)setLevel)(checker, HighlyRestrictive);
            var allowed = ((delegate* unmanaged<int*, nint>)recommended)(&error);
            ThrowOnFailure(error, "uspoof_getRecommendedSet");
            ((delegate* unmanaged<nint, nint, int*, void>)setAllowed)(checker, allowed, &error);
            ThrowOnFailure(error, "uspoof_setAllowedChars");
            library = new Library
            {
                Checker = checker,
                GetSkeleton = (delegate* unmanaged<nint, uint, char*, int, char*, int, int*, int>)skeleton,
                Check = (delegate* unmanaged<nint, char*, int, nint, int*, int>)check,
            };
            return true;
        }
    }
}
