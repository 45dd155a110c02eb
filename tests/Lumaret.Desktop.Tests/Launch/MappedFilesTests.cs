/*
 * Checks how MappedFiles picks out the file mappings whose memory can be given back, and how it
 * gives them back. One test maps a temporary file in three ways through libc and runs the real
 * operation on the test process. Another writes a listing in the format of Linux's smaps into that
 * same kind of temporary file and checks which entries are chosen. The last holds one giving back
 * open to see what becomes of requests made meanwhile.
 */
using System.Runtime.InteropServices;
using Lumaret.Desktop.Launch;

namespace Lumaret.Desktop.Tests.Launch;

public sealed partial class MappedFilesTests : IDisposable
{
    /// <summary>
    /// Linux's numbers for mmap and mprotect. Read and Shared are equal, as are Write and Private,
    /// but the first of each pair is a protection and the second a flag.
    /// </summary>
    private const int Read = 1;
    private const int Write = 2;
    private const int Shared = 1;
    private const int Private = 2;
    private const int Pages = 16;
    private const int PageBytes = 4096;

    private readonly string file = Path.GetTempFileName();

    public void Dispose() => File.Delete(file);

    /// <summary>
    /// A library's pages that the loader wrote and then made read-only hold what the file does not; given back, they would come
    /// again as the file has them. A shared mapping holds nothing but the file, as the runtime maps an assembly's metadata.
    /// </summary>
    [Fact]
    public unsafe void PagesOfAFileOnlyReadAreGivenBackAndThoseTheProcessWroteAreKept()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The map of a process is Linux's.");
        // Each mapping covers 16 * 4096 = 65536 bytes of 'f', so a later 'w' can only come from
        // the process's own copy.
        File.WriteAllBytes(file, Enumerable.Repeat((byte)'f', Pages * PageBytes).ToArray());
        using var handle = File.OpenHandle(file);
        var length = (nuint)(Pages * PageBytes);
        var fd = (int)handle.DangerousGetHandle();

        // Address 0 leaves the choice of place to the kernel.
        var onlyRead = (byte*)Map(0, length, Read, Private, fd, 0);
        var shared = (byte*)Map(0, length, Read, Shared, fd, 0);
        var written = (byte*)Map(0, length, Read | Write, Private, fd, 0);
        try
        {
            // A page counts as resident only once it has been touched, so one byte of each is
            // read. The sum checks the reads: 3 * 16 * 102 = 4896.
            var sum = 0;
            for (var page = 0; page < Pages; page++)
                sum += onlyRead[page * PageBytes] + shared[page * PageBytes] + written[page * PageBytes];
            // The write gives the process its own copy of the first page. Made read-only again,
            // the mapping has the same permissions as onlyRead, and only its anonymous memory
            // tells them apart.
            written[0] = (byte)'w';
            Assert.Equal(0, Protect(written, length, Read));
            Assert.Equal(3 * Pages * 'f', sum);

            Assert.Contains(Unwritten(), mapping => mapping.Start == (nuint)onlyRead);
            Assert.Contains(Unwritten(), mapping => mapping.Start == (nuint)shared);
            Assert.DoesNotContain(Unwritten(), mapping => mapping.Start == (nuint)written);

            // The two clean mappings alone make 2 * 16 * 4096 = 131072 bytes. There is no upper
            // limit, because other files mapped in the process may be given back as well.
            Assert.InRange(MappedFiles.GiveBackUnwritten(), 2 * Pages * PageBytes, long.MaxValue);

            // The mappings still exist, but with nothing resident they are no longer listed.
            Assert.DoesNotContain(Unwritten(), mapping => mapping.Start == (nuint)onlyRead || mapping.Start == (nuint)shared);
            // The 'w' would have become 'f' had the written page been dropped. The reads of the
            // other two bring their pages in from the file again.
            Assert.Equal((byte)'w', written[0]);
            Assert.Equal((byte)'f', written[PageBytes]);
            Assert.Equal((byte)'f', onlyRead[0]);
            Assert.Equal((byte)'f', shared[0]);
        }
        finally
        {
            _ = Unmap(onlyRead, length);
            _ = Unmap(shared, length);
            _ = Unmap(written, length);
        }

        static List<MappedFiles.Mapping> Unwritten() => MappedFiles.Unwritten("/proc/self/smaps");
    }

    [Fact]
    public void OnlyReadOnlyMappingsOfFilesThatHoldNothingWrittenAreGivenBack()
    {
        // Three of the nine entries qualify. The others fall out for anonymous memory (4 kB in the
        // second), write permission (private or shared), a memfd instead of a file on disk, no
        // path, or nothing resident.
        File.WriteAllText(file, """
            7f0000000000-7f0000010000 r-xp 00000000 08:01 101 /usr/lib/libkept.so
            Size:                 64 kB
            Rss:                  64 kB
            Anonymous:             0 kB
            7f0000010000-7f0000011000 r--p 00010000 08:01 101 /usr/lib/libkept.so
            Rss:                   4 kB
            Anonymous:             4 kB
            7f0000011000-7f0000012000 rw-p 00011000 08:01 101 /usr/lib/libkept.so
            Rss:                   4 kB
            Anonymous:             0 kB
            7f0000020000-7f0000030000 r--s 00000000 08:01 102 /var/cache/shared index
            Rss:                  64 kB
            Anonymous:             0 kB
            7f0000030000-7f0000040000 r-xp 00000000 00:01 103 /memfd:doublemapper (deleted)
            Rss:                  64 kB
            Anonymous:             0 kB
            7f0000040000-7f0000050000 r--p 00000000 00:00 0
            Rss:                  64 kB
            Anonymous:             0 kB
            7f0000050000-7f0000060000 r--p 00000000 08:01 104 /opt/game/with space.dll
            Rss:                   8 kB
            Anonymous:             0 kB
            7f0000060000-7f0000070000 r--p 00000000 08:01 105 /opt/game/untouched.dll
            Rss:                   0 kB
            Anonymous:             0 kB
            7f0000070000-7f0000080000 rw-s 00000000 08:01 106 /var/cache/written index
            Rss:                  64 kB
            Anonymous:             0 kB
            """);

        var found = MappedFiles.Unwritten(file);

        // Resident is Rss in bytes, not the length of the mapping: "with space.dll" spans 64 kB
        // but has 8 << 10 = 8192 resident. Paths keep their spaces.
        Assert.Equal(
            [
                (0x7f0000000000, 0x7f0000010000, "/usr/lib/libkept.so", 64 << 10),
                (0x7f0000020000, 0x7f0000030000, "/var/cache/shared index", 64 << 10),
                (0x7f0000050000, 0x7f0000060000, "/opt/game/with space.dll", 8 << 10),
            ],
            found.Select(mapping => ((long)mapping.Start, (long)mapping.End, mapping.Path, mapping.Resident)));
    }

    /// <summary>
    /// The consent screen asks for a giving back when it comes, and again when the first sign-in is through, which may be while the
    /// first is still under way: the second must not be lost, and two asked meanwhile are one.
    /// </summary>
    [Fact]
    public void WhatIsAskedWhileAGivingBackIsUnderWayIsDoneOnceAfterIt()
    {
        using var firstHolds = new ManualResetEventSlim();
        var ran = new System.Collections.Concurrent.ConcurrentQueue<string>();

        // The callback blocks until the event is set, so the next two requests surely come while
        // this one is under way. The call itself must return without waiting for it, or the test
        // would never reach Set.
        MappedFiles.StartGivingBack(before: () =>
        {
            firstHolds.Wait(TestContext.Current.CancellationToken);
            ran.Enqueue("first");
        });
        MappedFiles.StartGivingBack(before: () => ran.Enqueue("second"));
        // Takes the place of the waiting "second", whose callback then never runs.
        MappedFiles.StartGivingBack(before: () => ran.Enqueue("third"));
        Assert.True(MappedFiles.IsGivingBack);
        firstHolds.Set();

        // The flag must stay up until the waiting request is done too; otherwise "third" could be
        // missing from the queue below.
        Assert.True(SpinWait.SpinUntil(() => !MappedFiles.IsGivingBack, TimeSpan.FromMinutes(1)));
        Assert.Equal(["first", "third"], ran);

        // With nothing under way, a request starts a new run, which shows that the earlier ones
        // left no state behind.
        MappedFiles.StartGivingBack(before: () => ran.Enqueue("later"));
        Assert.True(SpinWait.SpinUntil(() => !MappedFiles.IsGivingBack, TimeSpan.FromMinutes(1)));
        Assert.Equal(["first", "third", "later"], ran);
    }

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial nint Map(nint address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc", EntryPoint = "mprotect")]
    private static unsafe partial int Protect(byte* address, nuint length, int protection);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static unsafe partial int Unmap(byte* address, nuint length);
}
