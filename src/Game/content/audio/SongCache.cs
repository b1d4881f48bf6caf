namespace CornerOffice.Content.Audio;

/// <summary>
/// Rendered songs kept on disk between runs, in a directory the caller names. A file is trusted only
/// when its header, length and checksum all agree; anything else is treated as absent and rendered
/// again, so a torn write or a stale file can never play as noise.
/// </summary>
internal static class SongCache
{
    private const uint Magic = 0x474E5343; // "CSNG"
    private const int HeaderBytes = 24;
    private const int MaxSamples = Synth.SampleRate * 60 * 5;

    public static string PathFor(string directory, string name, string version, ulong seed) =>
        Path.Combine(directory, $"{name}.{version}.{seed:x16}.song");

    public static float[]? TryLoad(string path)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < HeaderBytes)
                return null;
            var header = bytes.AsSpan(0, HeaderBytes);
            if (BitConverter.ToUInt32(header) != Magic
                || BitConverter.ToInt32(header[4..]) != Synth.SampleRate)
                return null;
            var count = BitConverter.ToInt32(header[8..]);
            if (count <= 0 || count > MaxSamples || bytes.Length != HeaderBytes + count * 4L)
                return null;
            var body = bytes.AsSpan(HeaderBytes);
            if (BitConverter.ToUInt64(header[16..]) != Checksum(body))
                return null;
            var samples = new float[count];
            body.CopyTo(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
            foreach (var s in samples)
            {
                if (!float.IsFinite(s) || MathF.Abs(s) > 1f)
                    return null;
            }
            return samples;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes beside the target and moves it into place, so readers never see half a file.</summary>
    public static void Save(string path, float[] samples)
    {
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
                Directory.CreateDirectory(directory);
            var body = System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan());
            var bytes = new byte[HeaderBytes + body.Length];
            BitConverter.TryWriteBytes(bytes.AsSpan(0), Magic);
            BitConverter.TryWriteBytes(bytes.AsSpan(4), Synth.SampleRate);
            BitConverter.TryWriteBytes(bytes.AsSpan(8), samples.Length);
            BitConverter.TryWriteBytes(bytes.AsSpan(16), Checksum(body));
            body.CopyTo(bytes.AsSpan(HeaderBytes));
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (IOException)
        {
            // A cache that cannot be written only costs the next start a render.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var h = 14695981039346656037UL;
        foreach (var b in data)
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return h;
    }
}
