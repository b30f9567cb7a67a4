/*
 * Turns the bytes of a WAV file into an AudioClip of 16-bit samples. Decode walks the chunks in
 * file order, keeps what ReadFormat learns from the format chunk and returns at the first data
 * chunk, whose bytes Convert scales by that format. The format must therefore precede the data;
 * chunks with other ids are skipped. Refused input ends in an InvalidDataException that names the
 * file.
 */
using System.Buffers.Binary;
using System.Text;

namespace Droplet.Platform;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits, and 32-bit float, into 16-bit samples.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    private const int FmtMinimumLength = 16;
    private const int ExtensibleSubFormatOffset = 24;

    public static AudioClip Decode(string name, string file, byte[] bytes)
    {
        if (bytes.Length < 12 || Tag(bytes, 0) != "RIFF" || Tag(bytes, 8) != "WAVE")
            throw new InvalidDataException($"{file} is not a WAV file.");
        (ushort Format, int Channels, int Rate, int Bits)? format = null;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = Tag(bytes, offset);
            var declared = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(offset + 4));
            var start = offset + 8;
            // A writer that streams leaves the size at 0xFFFFFFFF, which the clamp reads to the end of the file.
            var length = (int)Math.Min(declared, (uint)(bytes.Length - start));
            if (id == "fmt ") format = ReadFormat(file, bytes.AsSpan(start, length));
            else if (id == "data")
            {
                if (format is not { } f) throw new InvalidDataException($"{file}: the sound data comes before its format.");
                return new AudioClip(name, Convert(file, bytes.AsSpan(start, length), f.Format, f.Bits, f.Channels), f.Channels, f.Rate);
            }
            // Chunks are padded to an even length and the size leaves out the pad byte: 5 bytes
            // starting at 20 put the next header at 26.
            offset = start + length + (length & 1);
        }
        throw new InvalidDataException($"{file} has no sound data.");
    }

    private static (ushort, int, int, int) ReadFormat(string file, ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < FmtMinimumLength) throw new InvalidDataException($"{file}: the format chunk is too short.");
        var format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        // An extensible header holds its real format code at the start of the sub-format field. If
        // the chunk ends before it, the code stays 0xFFFE and is refused below.
        if (format == FormatExtensible && chunk.Length >= ExtensibleSubFormatOffset + 2)
            format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[ExtensibleSubFormatOffset..]);
        var supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!supported) throw new InvalidDataException($"{file}: format {format} with {bits} bits is not read; use PCM or 32-bit float.");
        // The rate is read as signed, so one above int.MaxValue is negative and refused; zero
        // channels would make Convert divide by zero.
        if (channels == 0 || rate <= 0) throw new InvalidDataException($"{file}: {channels} channels at {rate} Hz is not a sound.");
        return (format, channels, rate, bits);
    }

    private static short[] Convert(string file, ReadOnlySpan<byte> data, ushort format, int bits, int channels)
    {
        var bytesPerSample = bits / 8;
        // Only whole frames count: 10 bytes of 16-bit stereo give 10 / 4 = 2 frames, and the last
        // 2 bytes are dropped. Empty data gives an empty array.
        var frames = data.Length / (bytesPerSample * channels);
        if (frames == 0 && data.Length > 0) throw new InvalidDataException($"{file}: the sound data is shorter than one frame.");
        var samples = new short[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = data.Slice(i * bytesPerSample, bytesPerSample);
            // 8-bit samples are unsigned around 128, so 0 becomes -32768 and 255 becomes 32512.
            // Wider integers keep their top 16 bits; for 24 bits the cast to short restores the
            // sign held in at[2].
            samples[i] = (format, bits) switch
            {
                (FormatFloat, _) => FromFloat(BinaryPrimitives.ReadSingleLittleEndian(at)),
                (_, 8) => (short)((at[0] - 128) << 8),
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(at),
                (_, 24) => (short)(at[1] | (at[2] << 8)),
                _ => (short)(BinaryPrimitives.ReadInt32LittleEndian(at) >> 16),
            };
        }
        return samples;
    }

    /// <summary>
    /// Clamping first keeps the product within a short: 1.5 gives 32767, and -1 gives -32767.
    /// </summary>
    internal static short FromFloat(float value) => (short)MathF.Round(Math.Clamp(value, -1f, 1f) * short.MaxValue);

    private static string Tag(byte[] bytes, int offset) => Encoding.ASCII.GetString(bytes, offset, 4);
}
