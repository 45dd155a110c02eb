/*
 * Converts between a Stereo of float samples and the bytes of an Ogg Vorbis file, wholly in
 * memory. Encode passes data through three stages: the encoder turns samples into packets, the Ogg
 * stream gathers packets into pages, and the pages are appended to a memory stream. Its two local
 * functions drain one stage each and must run after every step that may have filled it. Decode
 * goes the other way and splits the interleaved samples into two sides.
 */
using Lumaret.Tools.Sounds.Synthesis;
using NVorbis;
using OggVorbisEncoder;

namespace Lumaret.Tools.Sounds;

/// <summary>Turns sounds into Ogg Vorbis and back.</summary>
internal static class OggFile
{
    private const int Channels = 2;
    private const float Quality = 0.5f;
    /// <summary>
    /// Only the size of each helping given to the encoder; Encode drains the finished packets after
    /// every one, so they don't pile up.
    /// </summary>
    private const int ChunkFrames = 1024;

    // The encoder drops the first half block that it is given, which would be a click's whole attack.
    private const int LeadInFrames = 1024;

    // Fixed, so that an unchanged recipe gives an unchanged file.
    private const int StreamSerial = 1;

    /// <summary>
    /// The loop takes its length from the left side alone, so both sides must hold equally many
    /// samples.
    /// </summary>
    public static byte[] Encode(Stereo sound)
    {
        var info = VorbisInfo.InitVariableBitRate(Channels, Signal.SampleRate, Quality);
        var stream = new OggStream(StreamSerial);
        using var file = new MemoryStream();
        // Vorbis demands its three header packets in this order: identification, comments,
        // codebooks. A decoder can't read any audio before it has them.
        stream.PacketIn(HeaderPacketBuilder.BuildInfoPacket(info));
        stream.PacketIn(HeaderPacketBuilder.BuildCommentsPacket(new Comments()));
        stream.PacketIn(HeaderPacketBuilder.BuildBooksPacket(info));
        // Forced out although the page isn't full, because Vorbis audio must begin on a fresh page
        // after the headers.
        WritePages(force: true);

        var encoder = ProcessingState.Create(info);
        // Both sides get the same silent lead-in, which keeps them in step; the encoder then
        // swallows silence instead of the attack.
        float[][] sides = [[.. new float[LeadInFrames], .. sound.Left.Samples], [.. new float[LeadInFrames], .. sound.Right.Samples]];
        for (var start = 0; start < sides[0].Length; start += ChunkFrames)
        {
            // The last helping is cut to what is left: a sound of 2500 frames becomes 3524 with
            // the lead-in, sent as three chunks of 1024 and one of 452.
            encoder.WriteData(sides, Math.Min(ChunkFrames, sides[0].Length - start), start);
            WritePackets();
        }

        // Tells the encoder that no more samples follow, so that it releases the blocks it still
        // holds and marks the last packet. Without it the clip's tail would be lost.
        encoder.WriteEndOfStream();
        WritePackets();
        // The last page is rarely full, so it has to be forced out before the bytes are taken.
        WritePages(force: true);
        return file.ToArray();

        void WritePackets()
        {
            // The encoder buffers samples until a block is complete, so one chunk may yield no
            // packet, one or several.
            while (!stream.Finished && encoder.PacketOut(out var packet))
            {
                stream.PacketIn(packet);
                WritePages(force: false);
            }
        }

        void WritePages(bool force)
        {
            // Without force, a page comes out only when the stream has gathered enough for one;
            // with it, whatever is waiting is flushed.
            while (stream.PageOut(out var page, force))
            {
                file.Write(page.Header);
                file.Write(page.Body);
            }
        }
    }

    public static Stereo Decode(byte[] file)
    {
        // Lossy coding can push peaks a little beyond full scale; with clipping off they come back
        // as they are, so a measured peak is the real one.
        using var reader = new VorbisReader(new MemoryStream(file)) { ClipSamples = false };
        // TotalSamples counts per channel, while the buffer holds both channels interleaved, hence
        // the product. The file must be stereo.
        var samples = new float[reader.TotalSamples * Channels];
        var count = reader.ReadSamples(samples, 0, samples.Length);
        return new Stereo(Side(0), Side(1));

        // Even places belong to channel 0 and odd ones to channel 1. Take leaves out the part of
        // the buffer that the reader didn't fill.
        Signal Side(int channel) => new([.. samples.Take(count).Where((_, index) => index % Channels == channel)]);
    }
}
