using System.Buffers.Binary;
using System.IO.Compression;
using Wickmoor.Engine;

namespace Wickmoor.Desktop;

/// <summary>
/// Rasterised sprites kept in the user data folder between runs, one file per picture named by its
/// drawing's content key (<see cref="ArtDrawing.ContentKey"/>), so a picture is drawn once per change of
/// its art rather than at every start. A file holds a small header (tag, format, size) and the
/// premultiplied pixels compressed with zlib, whose checksum the reader checks; a file that fails any
/// check is treated as missing and written again. Files are written atomically on the writer thread.
/// Only the folder of the current format is kept: those of older ones are emptied when the cache opens.
/// <para>Reads are safe from any thread; writes are handed over from the main thread.</para>
/// </summary>
internal sealed class SpriteRasterCache
{
    public const string FolderName = "raster-cache";
    internal const int Format = 1;
    private const int HeaderLength = 16;
    private static ReadOnlySpan<byte> Tag => "WKRS"u8;

    private readonly AtomicFiles _atomic;
    private readonly IFileSystem _files;
    private readonly List<Task<FileWriteOutcome>> _writes = new();
    private bool _writeFailed;

    public SpriteRasterCache(AtomicFiles atomic, string userDataFolder)
    {
        _atomic = atomic;
        _files = atomic.Files;
        var root = Path.Combine(userDataFolder, FolderName);
        Folder = Path.Combine(root, "v" + Format.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public string Folder { get; }

    /// <summary>Makes the folder and empties those of earlier format versions, whose pictures are never read again.</summary>
    public void Open()
    {
        try
        {
            _files.CreateDirectory(Folder);
            var root = Path.GetDirectoryName(Folder)!;
            for (var old = 1; old < Format; old++)
            {
                foreach (var file in _files.GetFiles(Path.Combine(root, "v" + old.ToString(System.Globalization.CultureInfo.InvariantCulture)), "*"))
                {
                    _files.Delete(file);
                }
            }
        }
        catch (Exception e) when (AtomicFiles.IsFileError(e))
        {
            _atomic.Log.Warning($"[RASTER] The picture cache '{Folder}' cannot be made ready ({AtomicFiles.Reason(e.Message)}); pictures are drawn afresh where it fails.");
        }
    }

    public string PathOf(string key) => Path.Combine(Folder, key + ".px");

    /// <summary>
    /// Reads the premultiplied pixels kept under <paramref name="key"/> for a picture of this size into
    /// <paramref name="pixels"/>; false when there are none or the file is damaged (what it wrote is then
    /// to be overwritten).
    /// </summary>
    public bool TryRead(string key, int width, int height, Span<byte> pixels)
    {
        var path = PathOf(key);
        try
        {
            if (!_files.FileExists(path))
            {
                return false;
            }
            Decode(_files.ReadAllBytes(path), width, height, pixels);
            return true;
        }
        catch (Exception e) when (AtomicFiles.IsFileError(e) || e is InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Keeps a file made by <see cref="Encode"/> for later runs; from the main thread (the write itself is on the writer thread).</summary>
    public void Write(string key, byte[] file)
    {
        _writes.Add(_atomic.WriteInBackground(PathOf(key), file));
    }

    /// <summary>Reports writes that have finished; a failed one is logged once, the picture is drawn again next time.</summary>
    public void ReportWrites()
    {
        for (var i = _writes.Count - 1; i >= 0; i--)
        {
            if (!_writes[i].IsCompleted)
            {
                continue;
            }
            var outcome = _writes[i].Result;
            _writes.RemoveAt(i);
            if (outcome.Error is { } error && !_writeFailed)
            {
                _writeFailed = true;
                _atomic.Log.Warning($"[RASTER] A picture could not be kept in the cache '{Folder}' ({AtomicFiles.Reason(error.Message)}); it is drawn afresh next time.");
            }
        }
    }

    internal static byte[] Encode(int width, int height, ReadOnlySpan<byte> pixels)
    {
        using var buffer = new MemoryStream(pixels.Length / 4 + HeaderLength);
        Span<byte> header = stackalloc byte[HeaderLength];
        Tag.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], Format);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], height);
        buffer.Write(header);
        using (var z = new ZLibStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(pixels);
        }
        return buffer.ToArray();
    }

    /// <exception cref="InvalidDataException">Not a kept picture of this size, or damaged.</exception>
    internal static void Decode(byte[] file, int width, int height, Span<byte> pixels)
    {
        var head = file.AsSpan();
        if (head.Length < HeaderLength || !head[..4].SequenceEqual(Tag)
            || BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != Format
            || BinaryPrimitives.ReadInt32LittleEndian(head[8..]) != width
            || BinaryPrimitives.ReadInt32LittleEndian(head[12..]) != height)
        {
            throw new InvalidDataException("not a kept picture of this size");
        }
        pixels = pixels[..checked(width * height * 4)];
        using var source = new MemoryStream(file, HeaderLength, file.Length - HeaderLength, writable: false);
        using var z = new ZLibStream(source, CompressionMode.Decompress);
        var read = 0;
        while (read < pixels.Length)
        {
            var n = z.Read(pixels[read..]);
            if (n == 0)
            {
                throw new InvalidDataException("cut short");
            }
            read += n;
        }
        // Reading on to the stream's end makes zlib check its checksum; a stream longer than the picture is not one.
        if (z.Read(stackalloc byte[1]) != 0)
        {
            throw new InvalidDataException("longer than its picture");
        }
    }
}
