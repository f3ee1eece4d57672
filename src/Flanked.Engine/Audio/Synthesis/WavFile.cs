/*
 * Builds the whole WAV in memory, a 44-byte header and then the samples as 16-bit PCM, and writes
 * it in one call that replaces any existing file.
 */
using System.Buffers.Binary;

namespace Flanked.Engine.Audio.Synthesis;

/// <summary>Writes samples as a 16-bit mono PCM WAV file, the format every audio editor opens.</summary>
public static class WavFile
{
    public static void Write(string path, float[] samples)
    {
        // Clamps to [-1, 1] first, so 1.5 is stored as 32767 instead of wrapping round.
        var pcm = PcmClip.ToPcm16(samples);
        var dataBytes = pcm.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Synth.SampleRate);
        // Bytes per second, 44100 * 2 = 88200; must change with the rate, channel count or sample
        // width.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Synth.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], pcm[i]);
        File.WriteAllBytes(path, bytes);
    }
}
