using System.Buffers.Binary;
using System.Text;

namespace ProvinceDefense.Engine.Audio;

/// <summary>Just enough of the RIFF WAVE format: the length of a file, and 16-bit mono encoding.</summary>
public static class WaveFile
{
    /// <summary>
    /// The duration in seconds from the "fmt " and "data" chunks found in the file's first bytes; a data
    /// chunk longer than the file is cut to the file. False when the file is not a WAV.
    /// </summary>
    public static bool TryReadLength(ReadOnlySpan<byte> bytes, long fileLength, out float seconds)
    {
        seconds = 0f;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            return false;
        var byteRate = 0;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(offset + 4, 4));
            if (size < 0)
                return false;
            if (id.SequenceEqual("fmt "u8) && offset + 20 <= bytes.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(offset + 16, 4));
            else if (id.SequenceEqual("data"u8))
            {
                if (byteRate <= 0)
                    return false;
                var available = Math.Max(0L, Math.Min(size, fileLength - offset - 8));
                seconds = available / (float)byteRate;
                return true;
            }
            offset += 8 + size + (size & 1);
        }
        return false;
    }

    public static byte[] EncodeMono16(short[] samples, int sampleRate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], samples[i]);
        return bytes;
    }
}
