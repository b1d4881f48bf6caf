using System.Runtime.InteropServices;
using CornerOffice.Content.Audio.Synthesis;
using CornerOffice.Platform.Files;

namespace CornerOffice.Content.Audio;

/// <summary>
/// Rendered songs kept between runs in a data directory the caller gives. A file is trusted only
/// when its header, length and checksum all agree and every sample is in range; anything else is
/// treated as absent and rendered again, so a torn write or a stale file can never play as noise.
/// </summary>
internal static class SongCache
{
    private const uint Magic = 0x474E5343; // "CSNG"
    private const int HeaderBytes = 24;
    private const int MaxSamples = Synth.SampleRate * 60 * 5;

    public static string NameFor(string song, string version, ulong seed) => $"{song}.{version}.{seed:x16}.song";

    public static float[]? TryLoad(IDataDirectory directory, string name)
    {
        try
        {
            if (!directory.FileExists(name))
                return null;
            var length = directory.GetLength(name);
            if (length < HeaderBytes || length > HeaderBytes + MaxSamples * 4L)
                return null;
            var bytes = new byte[length];
            using (var stream = directory.OpenRead(name))
                stream.ReadExactly(bytes);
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
            body.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
            foreach (var s in samples)
            {
                if (!float.IsFinite(s) || MathF.Abs(s) > 1f)
                    return null;
            }
            return samples;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes beside the target and moves it into place, so readers never see half a file.</summary>
    public static void Save(IDataDirectory directory, string name, float[] samples)
    {
        try
        {
            var body = MemoryMarshal.AsBytes(samples.AsSpan());
            Span<byte> header = stackalloc byte[HeaderBytes];
            header.Clear();
            BitConverter.TryWriteBytes(header, Magic);
            BitConverter.TryWriteBytes(header[4..], Synth.SampleRate);
            BitConverter.TryWriteBytes(header[8..], samples.Length);
            BitConverter.TryWriteBytes(header[16..], Checksum(body));
            var temporary = name + ".tmp";
            using (var stream = directory.Create(temporary))
            {
                stream.Write(header);
                stream.Write(body);
            }
            directory.Move(temporary, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs the next start a render.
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
