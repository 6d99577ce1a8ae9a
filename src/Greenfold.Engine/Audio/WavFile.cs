/*
 * Converts between WAVE bytes in memory and AudioClip objects. Reading walks the chunk list once,
 * keeping the format fields in locals until the data chunk arrives, then hands that chunk's bytes
 * to Decode, which turns them into floats; the format chunk must therefore come first. Writing
 * does the reverse with a fixed 44-byte header followed by 16-bit samples. Nothing is kept between
 * calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Greenfold.Engine.Audio;

/// <summary>Reads and writes RIFF WAVE files: 8-, 16-, 24- or 32-bit integer PCM or 32-bit float, mono or stereo.</summary>
public static class WavFile
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    /// <summary>Decodes a WAVE file; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static AudioClip Read(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            throw new InvalidDataException($"'{name}' is not a WAVE file.");

        int format = 0, channels = 0, sampleRate = 0, bits = 0;
        var offset = 12;
        while (offset + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(data[(offset + 4)..]);
            var body = offset + 8;
            // A negative size, or one that runs past the end, is replaced by the bytes that are
            // left. With 100 bytes of input and a body at 44, a declared size of 200 becomes 56,
            // so a cut-off recording still loads.
            if (size < 0 || body + size > data.Length) size = data.Length - body;
            if (Tag(data, offset, "fmt ") && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 2)..]);
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 14)..]);
                // The extensible layout holds the actual format code in the two bytes at body
                // offset 24, hence the minimum size of 26. Decode knows only the PCM and float
                // codes.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 24)..]);
            }
            else if (Tag(data, offset, "data"))
            {
                if (channels == 0) throw new InvalidDataException($"'{name}' has its sample data before its format.");
                return new AudioClip(name, Decode(name, data.Slice(body, size), format, bits, channels), sampleRate, channels);
            }
            // Chunks are padded to an even length that the size field leaves out: a size of 5
            // advances by 6.
            offset = body + size + (size & 1);
        }
        throw new InvalidDataException($"'{name}' has no sample data.");
    }

    /// <summary>Encodes <paramref name="clip"/> as 16-bit PCM, rounding and clamping each sample.</summary>
    public static byte[] Write(AudioClip clip)
    {
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        var bytes = new byte[44 + dataSize];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // The RIFF size excludes its own 8-byte tag and size, so it is 44 - 8 = 36 plus the sample
        // bytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], FormatPcm);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        // Clamping matters at the top: 0.5 is stored as 16384, but 1.0 scales to 32768 and is held
        // at 32767.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], ToPcm16(samples[i]));
        return bytes;
    }

    /// <summary>The 16-bit value a sample in [-1, 1] is stored as (the same scale reading uses).</summary>
    public static short ToPcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32768f), -32768f, 32767f);

    private static float[] Decode(string name, ReadOnlySpan<byte> data, int format, int bits, int channels)
    {
        var width = bits / 8;
        var valid = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!valid) throw new InvalidDataException($"'{name}' uses an unsupported sample format ({format}, {bits} bits).");
        // The divisions drop a trailing partial frame: 10 bytes of 16-bit stereo give 5 values,
        // cut to 4. The format check above must run first, as it rules out a zero width.
        var count = data.Length / width / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * width, width);
            // Integers are divided by half their range. 8-bit data is unsigned around 128, so 0
            // becomes -1 and 128 becomes 0; in 24-bit data the sbyte cast on the top byte carries
            // the sign. Floats pass through unscaled.
            samples[i] = (format, bits) switch
            {
                (FormatFloat, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 8) => (s[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }
        return samples;
    }

    /// <summary>
    /// Needs four readable bytes at the offset, which Read ensures by its length checks before
    /// calling.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> data, int offset, string tag) =>
        data[offset] == tag[0] && data[offset + 1] == tag[1] && data[offset + 2] == tag[2] && data[offset + 3] == tag[3];
}
