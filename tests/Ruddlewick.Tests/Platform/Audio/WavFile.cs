/*
 * Decodes a WAV byte array at the fixed offsets of a plain 44-byte header, so that tests can
 * compare each field and sample with what was written. Tags and sizes are returned as found, for
 * the caller to assert on, and input shorter than the header throws.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ruddlewick.Tests.Platform.Audio;

/// <summary>Reads back the fields of a 16-bit PCM WAV file, for checking what the writer produced.</summary>
internal sealed record WavFile(
    string Riff, uint RiffSize, string Wave, string Fmt, uint FmtSize, ushort Format, ushort Channels,
    uint SampleRate, uint ByteRate, ushort BlockAlign, ushort Bits, string Data, uint DataSize, short[] Samples, long FileLength)
{
    public static WavFile Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> b = bytes;
        uint dataSize = BinaryPrimitives.ReadUInt32LittleEndian(b[40..]);
        // The size in the header is capped by the bytes that really follow it, so an overstated
        // size can't read past the end. Two bytes make a sample: 200 bytes give 100.
        var samples = new short[Math.Min(dataSize, (uint)(bytes.Length - 44)) / 2];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + 2 * i)..]);
        return new WavFile(
            Encoding.ASCII.GetString(bytes, 0, 4), BinaryPrimitives.ReadUInt32LittleEndian(b[4..]),
            Encoding.ASCII.GetString(bytes, 8, 4), Encoding.ASCII.GetString(bytes, 12, 4),
            BinaryPrimitives.ReadUInt32LittleEndian(b[16..]), BinaryPrimitives.ReadUInt16LittleEndian(b[20..]),
            BinaryPrimitives.ReadUInt16LittleEndian(b[22..]), BinaryPrimitives.ReadUInt32LittleEndian(b[24..]),
            BinaryPrimitives.ReadUInt32LittleEndian(b[28..]), BinaryPrimitives.ReadUInt16LittleEndian(b[32..]),
            BinaryPrimitives.ReadUInt16LittleEndian(b[34..]), Encoding.ASCII.GetString(bytes, 36, 4),
            dataSize, samples, bytes.Length);
    }
}
