/*
 * Converts WAVE bytes to an audio clip and back. Read walks the chunk list once, noting the format
 * fields and the slice of sample data and skipping other chunks, and only then validates and
 * decodes, so the two chunks may come in either order. Decode turns one sample into a float, and
 * Read folds the channels to one or two. Input it cannot use raises InvalidDataException with the
 * clip's name. Write produces only 16-bit PCM behind a fixed 44-byte header, a layout Read
 * accepts.
 */
using System.Buffers.Binary;

namespace Ritual.Engine.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and 32- or 64-bit float,
/// mono or stereo (more channels are folded to stereo).</summary>
internal static class WaveReader
{
    public static AudioClip Read(string name, ReadOnlySpan<byte> data)
    {
        // The length test comes first so that the slices after it cannot run out of range. The
        // overall size in bytes 4 to 7 is not consulted.
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"'{name}' is not a WAVE file (no RIFF/WAVE header)");
        int pos = 12;
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> pcm = default;
        bool haveFormat = false, haveData = false;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            // A size field of 0xFFFFFFFF reads as -1 and is treated like one that is too long.
            if (size < 0 || body + size > data.Length)
            {
                // Many writers leave a wrong size on the last chunk; take what is there.
                if (id.SequenceEqual("data"u8)) size = data.Length - body;
                else throw new InvalidDataException($"'{name}': chunk at byte {pos} runs past the end of the file");
            }
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below end at byte 16; longer format chunks are fine.
                if (size < 16) throw new InvalidDataException($"'{name}': format chunk is {size} bytes, too short");
                var f = data.Slice(body, size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // 0xFFFE marks the extensible layout, where the real format code is the first two
                // bytes of the sub-format identifier at offset 24.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                pcm = data.Slice(body, size);
                haveData = true;
            }
            // Chunks start on even offsets, so one of 5 bytes is followed by a padding byte.
            pos = body + size + (size & 1);
        }
        if (!haveFormat) throw new InvalidDataException($"'{name}': no format chunk");
        if (!haveData) throw new InvalidDataException($"'{name}': no data chunk");
        if (channels < 1) throw new InvalidDataException($"'{name}': {channels} channels");
        bool isFloat = format == 3;
        // Decode relies on this check: its last arm takes any other width to be 32 bits.
        if (!(format == 1 && bits is 8 or 16 or 24 or 32) && !(isFloat && bits is 32 or 64))
            throw new InvalidDataException($"'{name}': sample format {format} with {bits} bits is not supported (use PCM or float)");

        int bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2 frames
        // and leave 2 bytes unread.
        int frames = pcm.Length / (bytesPerSample * channels);
        if (frames == 0) throw new InvalidDataException($"'{name}': the data chunk holds no samples");
        int outChannels = channels == 1 ? 1 : 2;
        var samples = new float[frames * outChannels];
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < channels; c++)
            {
                float v = Decode(pcm.Slice((f * channels + c) * bytesPerSample, bytesPerSample), bits, isFloat);
                // Even channels go left and odd ones right, with those past the second at half
                // level. Six channels put 0, 2 and 4 on the left, where full-scale input can add
                // up to 2.
                int oc = outChannels == 1 ? 0 : (c < 2 ? c : c % 2);
                samples[f * outChannels + oc] += channels > 2 && c >= 2 ? v * 0.5f : v;
            }
        }
        return AudioClip.FromSamples(name, samples, rate, outChannels);
    }

    private static float Decode(ReadOnlySpan<byte> b, int bits, bool isFloat)
    {
        if (isFloat) return bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(b) : (float)BinaryPrimitives.ReadDoubleLittleEndian(b);
        // Each divisor maps the lowest integer to exactly -1 and the highest to just under 1.
        // 8-bit samples are unsigned around 128. The 24-bit case builds the value in the top three
        // bytes and shifts back down, which extends the sign: FF FF FF becomes -1, not 16777215.
        return bits switch
        {
            8 => (b[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            24 => ((b[2] << 24 | b[1] << 16 | b[0] << 8) >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        };
    }

    /// <summary>16-bit PCM bytes of a clip (tools commit synthesised sounds with it).</summary>
    public static byte[] Write(AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8-byte preamble, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        // Rounds to the nearest step and clamps before the cast, as samples beyond full scale
        // would not fit a short.
        for (int i = 0; i < clip.Samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], (short)Math.Clamp(MathF.Round(clip.Samples[i] * 32767f), -32768f, 32767f));
        return bytes;
    }
}
