using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using CornerOffice.Content.Audio.Synthesis;
using CornerOffice.Platform.Files;

namespace CornerOffice.Content.Audio;

/// <summary>
/// Rendered songs kept between runs in a cache directory the caller gives, as 16-bit samples (what
/// the sound device is fed anyway). A file is trusted only when its header, length and checksum
/// all agree; anything else is treated as absent and rendered again, so a torn write or a stale
/// file can never play as noise. Writing never stops the game: a failure is logged and the song
/// is simply rendered again next time.
/// </summary>
internal static class SongCache
{
    private const uint Magic = 0x32534F43; // "COS2": 16-bit samples
    private const int HeaderBytes = 24;
    private const int MaxSamples = Synth.SampleRate * 60 * 5;
    private const float Full = 32767f;
    private const string Ending = ".song";

    private static int writes;

    public static string NameFor(string song, string version, ulong seed) => $"{song}.{version}.{seed:x16}{Ending}";

    /// <summary>Whether <paramref name="file"/> is a song file of another version or seed, which nothing will read again.</summary>
    public static bool IsStale(string file, string version, ulong seed) =>
        file.EndsWith(Ending, StringComparison.Ordinal)
        && !file.EndsWith(string.Create(CultureInfo.InvariantCulture, $".{version}.{seed:x16}{Ending}"), StringComparison.Ordinal);

    public static float[]? TryLoad(IDataDirectory directory, string name)
    {
        try
        {
            if (!directory.FileExists(name))
                return null;
            var length = directory.GetLength(name);
            if (length < HeaderBytes || length > HeaderBytes + MaxSamples * 2L)
                return null;
            // The file is read through a borrowed buffer: the songs are read one after another at
            // start-up, and a new one for each would be megabytes of garbage the collector must
            // sweep while the menu opens.
            var rented = ArrayPool<byte>.Shared.Rent((int)length);
            try
            {
                var bytes = rented.AsSpan(0, (int)length);
                using (var stream = directory.OpenRead(name))
                    stream.ReadExactly(bytes);
                var header = bytes[..HeaderBytes];
                if (BitConverter.ToUInt32(header) != Magic
                    || BitConverter.ToInt32(header[4..]) != Synth.SampleRate)
                    return null;
                var count = BitConverter.ToInt32(header[8..]);
                if (count <= 0 || count > MaxSamples || bytes.Length != HeaderBytes + count * 2L)
                    return null;
                var body = bytes[HeaderBytes..];
                if (BitConverter.ToUInt64(header[16..]) != Checksum(body))
                    return null;
                var pcm = MemoryMarshal.Cast<byte, short>(body);
                var samples = new float[count];
                for (var i = 0; i < count; i++)
                    samples[i] = Math.Max(-1f, pcm[i] / Full);
                return samples;
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Writes beside the target under a name of its own and moves it into place, so readers never
    /// see half a file and two games never write one temporary file; on failure the temporary file
    /// is removed and the failure logged.
    /// </summary>
    public static void Save(IDataDirectory directory, string name, float[] samples)
    {
        var temporary = string.Create(CultureInfo.InvariantCulture, $"{name}.{Environment.ProcessId}.{Interlocked.Increment(ref writes)}.tmp");
        var created = false;
        var rented = ArrayPool<byte>.Shared.Rent(samples.Length * 2);
        try
        {
            var body = rented.AsSpan(0, samples.Length * 2);
            var pcm = MemoryMarshal.Cast<byte, short>(body);
            for (var i = 0; i < samples.Length; i++)
                pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * Full);
            Span<byte> header = stackalloc byte[HeaderBytes];
            header.Clear();
            BitConverter.TryWriteBytes(header, Magic);
            BitConverter.TryWriteBytes(header[4..], Synth.SampleRate);
            BitConverter.TryWriteBytes(header[8..], samples.Length);
            BitConverter.TryWriteBytes(header[16..], Checksum(body));
            created = true;
            using (var stream = directory.Create(temporary))
            {
                stream.Write(header);
                stream.Write(body);
            }
            directory.Move(temporary, name);
            created = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs the next start a render.
            Console.LogWarning($"Could not cache the song '{name}' in {directory.Path}: {e.Message}");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
            if (created)
            {
                try
                {
                    directory.Delete(temporary);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.LogWarning($"Could not remove the unfinished song file '{temporary}': {e.Message}");
                }
            }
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
