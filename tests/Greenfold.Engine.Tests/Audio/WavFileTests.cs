/*
 * Checks WAVE writing and reading, both directly on bytes and through the asset loader. The first
 * test makes a round trip through a temporary folder, while the others feed the reader small files
 * assembled by Wave, which lets them choose format, bit depth and raw data.
 */
using System.Buffers.Binary;
using Greenfold.Engine.Audio;

namespace Greenfold.Engine.Tests.Audio;

public class WavFileTests
{
    [Fact]
    public void A_written_clip_reads_back_within_one_step_of_16_bit_and_loads_as_an_asset_by_path()
    {
        var samples = Enumerable.Range(0, 300).Select(i => MathF.Sin(i * 0.1f) * 0.8f).ToArray();
        samples[10] = 1.5f; // out of range: stored clamped
        var bytes = WavFile.Write(new AudioClip("tone", samples, 22050));

        var root = Directory.CreateTempSubdirectory("wav").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Audio"));
            File.WriteAllBytes(Path.Combine(root, "Audio", "Tone.wav"), bytes);
            // Declared inside the try block, so the runtime is disposed before the finally block
            // deletes the folder it reads from.
            using var runtime = new EngineRuntime(new EngineOptions { AssetRoot = root });
            var clip = runtime.Assets.Load<AudioClip>("Audio/Tone");

            Assert.NotNull(clip);
            // The name comes from the file, Tone, and not from the clip that was written, tone.
            Assert.Equal("Tone", clip.Name);
            Assert.Equal(22050, clip.SampleRate);
            Assert.Equal(300, clip.FrameCount);
            // The largest 16-bit value reads back as 32767 / 32768, which equals 1 to three
            // decimals.
            Assert.Equal(1f, clip.Samples[10], 3);
            for (var i = 0; i < samples.Length; i++)
            {
                // Half a step is the error of rounding to the nearest value, so writing and
                // reading must use the same scale. Scaling by 32767 one way and 32768 the other
                // would already be off by 0.8 of a step at the sine's peak.
                if (i != 10) Assert.InRange(clip.Samples[i] - samples[i], -0.5f / 32768f, 0.5f / 32768f);
            }
            Assert.Single(runtime.Assets.LoadAll<AudioClip>("Audio"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Format 1 is integer samples and 3 is floating point. Eight-bit samples are unsigned around
    /// 128, so 255 becomes 127 / 128 = 0.9921875, while 24-bit ones are signed and little-endian.
    /// </summary>
    [Theory]
    [InlineData(1, 8, new byte[] { 0, 128, 255 }, new[] { -1f, 0f, 0.9921875f })]
    [InlineData(1, 24, new byte[] { 0, 0, 0x80, 0, 0, 0x40 }, new[] { -1f, 0.5f })]
    [InlineData(3, 32, new byte[] { 0, 0, 0, 0x3F, 0, 0, 0x80, 0xBE }, new[] { 0.5f, -0.25f })]
    public void Other_sample_formats_decode_and_unknown_chunks_are_skipped(int format, int bits, byte[] data, float[] expected)
    {
        var clip = WavFile.Read("x", Wave(format, bits, channels: 1, data));
        Assert.Equal(expected, clip.Samples.ToArray());
    }

    [Fact]
    public void Files_that_are_not_supported_waves_are_rejected_with_their_name()
    {
        Assert.Contains("'junk'", Assert.Throws<InvalidDataException>(() => WavFile.Read("junk", new byte[20])).Message);
        // The container is well formed here, so it is the sample format that gets rejected.
        Assert.Throws<InvalidDataException>(() => WavFile.Read("adpcm", Wave(2, 4, 1, new byte[4])));
    }

    /// <summary>A WAVE file with a padded odd-sized chunk of another kind before the format.</summary>
    private static byte[] Wave(int format, int bits, int channels, byte[] data)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("LIST"u8);
        // The size says 3 although four bytes follow, because the pad byte is not counted. A
        // reader that skips just 3 would miss the start of the next chunk.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("fmt "u8);
        w.Write(16);
        // The casts matter: they choose the two-byte overload of Write that these header fields
        // need.
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(8000);
        w.Write(8000 * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = stream.ToArray();
        // The total is known only at the end, so it is filled in afterwards at offset 4. It leaves
        // out the first 8 bytes, the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
