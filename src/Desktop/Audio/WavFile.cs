namespace Tessavol.Desktop.Audio;

/// <summary>Writes and reads 16-bit mono PCM WAV files (rendered clips, for listening to and for checks).</summary>
public static class WavFile
{
    /// <summary>A clip of the game is under a second; ten minutes of sound is more than any file of ours holds.</summary>
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    public static void Write(string path, float[] samples, int sampleRate = Synthesizer.SAMPLE_RATE)
    {
        using var writer = new BinaryWriter(File.Create(path));
        var bytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes of the file: 44 + bytes - 8.
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (var s in samples)
        {
            writer.Write((short)(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
    }

    /// <summary>The samples and rate of a file <see cref="Write"/> made.</summary>
    public static (float[] Samples, int SampleRate) Read(string path)
    {
        var file = Runtime.GuardedFile.ReadAll(path, MAX_FILE_BYTES, TimeSpan.Zero);
        if (!file.IsRead)
        {
            throw new IOException($"\"{path}\" cannot be read: {file.Reason}");
        }

        using var reader = new BinaryReader(new MemoryStream(file.Data!));
        reader.ReadBytes(24);
        var rate = reader.ReadInt32();
        reader.ReadBytes(12);
        var bytes = reader.ReadInt32();
        var samples = new float[bytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = reader.ReadInt16() / (float)short.MaxValue;
        }

        return (samples, rate);
    }
}
