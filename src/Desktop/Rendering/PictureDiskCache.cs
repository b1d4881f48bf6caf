using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using CornerOffice.Content.Art;
using CornerOffice.Desktop.Hosting;
using CornerOffice.Platform.Diagnostics;
using CornerOffice.Platform.Graphics;
using Raylib_cs;

namespace CornerOffice.Desktop.Rendering;

/// <summary>What a cached picture's texture is made of, besides its pixels.</summary>
/// <param name="Width">Width in pixels of the first level.</param>
/// <param name="Height">Height in pixels of the first level.</param>
/// <param name="Mipmaps">Levels stored one after the other, halving down to 1×1 (1 for none).</param>
/// <param name="Resolution">Pixels per picture pixel.</param>
/// <param name="Pivot">The placement point as a fraction of the picture.</param>
/// <param name="Border">Nine-slice corners in picture pixels, or zero.</param>
public readonly record struct CachedPictureInfo(int Width, int Height, int Mipmaps, float Resolution, Vector2 Pivot, Vector4 Border)
{
    /// <summary>Bytes of all levels, RGBA8.</summary>
    public long Bytes
    {
        get
        {
            long total = 0;
            int w = Width, h = Height;
            for (var i = 0; i < Mipmaps; i++)
            {
                total += (long)w * h * 4;
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
            return total;
        }
    }
}

/// <summary>
/// Pictures as they go to the graphics card (drawn, edge-bled, with their mipmaps), kept in the
/// cache directory between runs so a launch uploads them instead of drawing them again. One folder
/// per build of the pictures' code: a folder of another build is removed, as its pictures may
/// differ. Each file is written to a temporary name and moved into place, so a half-written file
/// is never read; a file that does not read back whole is drawn again. The cache never takes the
/// disk's last room, which the save needs more.
/// </summary>
public sealed unsafe class PictureDiskCache
{
    private const uint Magic = 0x58504F43; // "COPX"
    private const int FormatVersion = 1;
    private const int HeaderBytes = 4 + 4 + (4 * 3) + (4 * 7) + 8 + 2 + 8 + 8;
    private const int MaxSide = 16384;

    private readonly string _folder;
    private readonly DiagnosticLog _log;
    private readonly long _reserve;
    private int _writeErrors;
    private int _noRoom;

    /// <summary>A cache in <paramref name="root"/>, this build's pictures under <paramref name="version"/>.</summary>
    public PictureDiskCache(string root, string version, DiagnosticLog log, long reserveBytes = CacheRoom.DefaultReserve)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentException.ThrowIfNullOrEmpty(version);
        Root = root;
        _folder = Path.Combine(root, version);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _reserve = reserveBytes;
    }

    /// <summary>The folder holding every build's pictures.</summary>
    public string Root { get; }

    /// <summary>A key for this build's pictures: the code that draws them (recipes, rasteriser, edge bleed, raylib's mipmaps).</summary>
    public static string CurrentVersion { get; } = ComputeVersion();

    /// <summary>Pictures read from the disk so far.</summary>
    public int Hits => Volatile.Read(ref _hits);

    private int _hits;

    /// <summary>
    /// Removes other builds' folders and leftover temporary files of interrupted writes; errors
    /// are logged and otherwise ignored (a cache may always be missing).
    /// </summary>
    public void Tidy()
    {
        try
        {
            if (!Directory.Exists(Root))
            {
                return;
            }
            foreach (var dir in Directory.EnumerateDirectories(Root))
            {
                if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(_folder), StringComparison.Ordinal))
                {
                    Directory.Delete(dir, recursive: true);
                    _log.Info($"Removed pictures of another build from the cache ({Path.GetFileName(dir)}).");
                }
            }
            if (Directory.Exists(_folder))
            {
                CacheRoom.RemoveStaleTemporaries(_folder, _log);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot tidy the picture cache '{Root}': {ex.Message}");
        }
    }

    /// <summary>Whether a copy of the picture is on disk (it may still turn out unreadable).</summary>
    public bool Has(string name) => File.Exists(PathOf(name));

    /// <summary>
    /// Reads a picture into a buffer from raylib's allocator (the caller owns it, and frees it with
    /// raylib), or returns false when there is no whole copy of it.
    /// </summary>
    public bool TryLoad(string name, out CachedPictureInfo info, out void* data)
    {
        info = default;
        data = null;
        var path = PathOf(name);
        byte* buffer = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1, FileOptions.SequentialScan);
            Span<byte> head = stackalloc byte[HeaderBytes];
            file.ReadExactly(head);
            if (!TryParse(head, out info, out var nameLength) || info.Bytes > int.MaxValue)
            {
                return false;
            }
            var packed = BinaryPrimitives.ReadInt64LittleEndian(head[58..]);
            if (file.Length != HeaderBytes + nameLength + packed)
            {
                throw new InvalidDataException($"The file holds {file.Length} bytes; its header says {HeaderBytes + nameLength + packed}.");
            }
            Span<byte> storedName = nameLength <= 256 ? stackalloc byte[nameLength] : new byte[nameLength];
            file.ReadExactly(storedName);
            if (!storedName.SequenceEqual(Encoding.UTF8.GetBytes(name)))
            {
                return false;
            }
            var bytes = (int)info.Bytes;
            buffer = (byte*)Raylib.MemAlloc((uint)bytes);
            using (var z = new ZLibStream(file, CompressionMode.Decompress, leaveOpen: true))
            {
                z.ReadExactly(new Span<byte>(buffer, bytes));
            }
            if (Checksum(new ReadOnlySpan<byte>(buffer, bytes)) != BinaryPrimitives.ReadUInt64LittleEndian(head[66..]))
            {
                throw new InvalidDataException("Its pixels do not match their checksum.");
            }
            data = buffer;
            buffer = null;
            Interlocked.Increment(ref _hits);
            return true;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (DirectoryNotFoundException)
        {
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            _log.Warning($"Cached picture '{name}' is unreadable ({ex.Message}); drawing it again.");
            return false;
        }
        finally
        {
            if (buffer is not null)
            {
                Raylib.MemFree(buffer);
            }
        }
    }

    /// <summary>Keeps a picture's texture data (every level) for the next run; failures are logged, never thrown.</summary>
    public void Store(string name, in CachedPictureInfo info, ReadOnlySpan<byte> data)
    {
        if (data.Length != info.Bytes)
        {
            throw new ArgumentException($"Picture '{name}' has {data.Length} bytes of texture data; its levels need {info.Bytes}.", nameof(data));
        }
        string? temp = null;
        try
        {
            Directory.CreateDirectory(_folder);
            // Compressed pictures are a fraction of their size; ask for room for the whole of it anyway.
            if (!CacheRoom.HasRoom(_folder, data.Length, _reserve, out var free))
            {
                if (Interlocked.Exchange(ref _noRoom, 1) == 0)
                {
                    _log.Warning($"The disk holding the picture cache is nearly full ({free / (1024 * 1024)} MiB free): pictures are no longer cached, leaving the room to the save.");
                }
                return;
            }
            var path = PathOf(name);
            temp = CacheRoom.TemporaryName(path);
            var nameBytes = Encoding.UTF8.GetBytes(name);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                Span<byte> head = stackalloc byte[HeaderBytes];
                head.Clear();
                file.Write(head);
                file.Write(nameBytes);
                using (var z = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true))
                {
                    z.Write(data);
                }
                // The header, once the packed size is known.
                Write(head, info, nameBytes.Length, file.Length - HeaderBytes - nameBytes.Length, Checksum(data));
                file.Position = 0;
                file.Write(head);
            }
            File.Move(temp, path, overwrite: true);
            temp = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written is only slower; say so a few times, not for every picture.
            if (Interlocked.Increment(ref _writeErrors) <= 3)
            {
                _log.Warning($"Cannot cache picture '{name}' in '{_folder}': {ex.Message}");
            }
        }
        finally
        {
            if (temp is not null)
            {
                CacheRoom.TryDelete(temp);
            }
        }
    }

    private string PathOf(string name)
    {
        var safe = new StringBuilder(name.Length + 4);
        foreach (var c in name)
        {
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' ? c : '~');
        }
        return Path.Combine(_folder, safe.Append(".pix").ToString());
    }

    private static void Write(Span<byte> head, in CachedPictureInfo info, int nameLength, long packed, ulong checksum)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(head[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(head[8..], info.Width);
        BinaryPrimitives.WriteInt32LittleEndian(head[12..], info.Height);
        BinaryPrimitives.WriteInt32LittleEndian(head[16..], info.Mipmaps);
        BinaryPrimitives.WriteSingleLittleEndian(head[20..], info.Resolution);
        BinaryPrimitives.WriteSingleLittleEndian(head[24..], info.Pivot.X);
        BinaryPrimitives.WriteSingleLittleEndian(head[28..], info.Pivot.Y);
        BinaryPrimitives.WriteSingleLittleEndian(head[32..], info.Border.X);
        BinaryPrimitives.WriteSingleLittleEndian(head[36..], info.Border.Y);
        BinaryPrimitives.WriteSingleLittleEndian(head[40..], info.Border.Z);
        BinaryPrimitives.WriteSingleLittleEndian(head[44..], info.Border.W);
        BinaryPrimitives.WriteInt64LittleEndian(head[48..], info.Bytes);
        BinaryPrimitives.WriteUInt16LittleEndian(head[56..], checked((ushort)nameLength));
        BinaryPrimitives.WriteInt64LittleEndian(head[58..], packed);
        BinaryPrimitives.WriteUInt64LittleEndian(head[66..], checksum);
    }

    // A quick 64-bit hash, eight bytes at a time: it tells a damaged file, it guards against no one.
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var h = 14695981039346656037UL ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (var w in words)
        {
            h = (h ^ w) * 0x100000001B3UL;
            h ^= h >> 29;
        }
        for (var i = words.Length * 8; i < data.Length; i++)
        {
            h = (h ^ data[i]) * 0x100000001B3UL;
        }
        return h;
    }

    private static bool TryParse(ReadOnlySpan<byte> head, out CachedPictureInfo info, out int nameLength)
    {
        info = new CachedPictureInfo(
            BinaryPrimitives.ReadInt32LittleEndian(head[8..]),
            BinaryPrimitives.ReadInt32LittleEndian(head[12..]),
            BinaryPrimitives.ReadInt32LittleEndian(head[16..]),
            BinaryPrimitives.ReadSingleLittleEndian(head[20..]),
            new Vector2(BinaryPrimitives.ReadSingleLittleEndian(head[24..]), BinaryPrimitives.ReadSingleLittleEndian(head[28..])),
            new Vector4(
                BinaryPrimitives.ReadSingleLittleEndian(head[32..]),
                BinaryPrimitives.ReadSingleLittleEndian(head[36..]),
                BinaryPrimitives.ReadSingleLittleEndian(head[40..]),
                BinaryPrimitives.ReadSingleLittleEndian(head[44..])));
        nameLength = BinaryPrimitives.ReadUInt16LittleEndian(head[56..]);
        return BinaryPrimitives.ReadUInt32LittleEndian(head) == Magic
            && BinaryPrimitives.ReadInt32LittleEndian(head[4..]) == FormatVersion
            && info.Width is > 0 and <= MaxSide && info.Height is > 0 and <= MaxSide
            && info.Mipmaps is >= 1 and <= 15
            && float.IsFinite(info.Resolution) && info.Resolution > 0
            && BinaryPrimitives.ReadInt64LittleEndian(head[48..]) == info.Bytes;
    }

    private static string ComputeVersion()
    {
        var key = new StringBuilder();
        foreach (var type in new[] { typeof(ArtCatalog), typeof(Rasteriser), typeof(AlphaBleed), typeof(Raylib) })
        {
            key.Append(type.Module.ModuleVersionId.ToString("N")).Append(type.Assembly.GetName().Version).Append(';');
        }
        // Only tells builds apart, so no cryptographic hash: that would load the system's crypto
        // library during the launch for nothing.
        var hash = 14695981039346656037UL;
        foreach (var c in key.ToString())
        {
            hash = (hash ^ c) * 0x100000001B3UL;
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}
