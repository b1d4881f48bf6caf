namespace CornerOffice.Platform.Files;

/// <summary>
/// The application's persistent-data directory. Names are relative to it and may hold
/// subdirectories ("Screenshots/shot.png"); they may not climb out of it. Every operation may throw
/// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses.
/// </summary>
public interface IDataDirectory
{
    /// <summary>Where the directory is, for messages.</summary>
    string Path { get; }

    /// <summary>Whether the file exists.</summary>
    bool FileExists(string name);

    /// <summary>The file's length in bytes.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    long GetLength(string name);

    /// <summary>Opens an existing file for reading.</summary>
    /// <exception cref="FileNotFoundException">The file does not exist.</exception>
    Stream OpenRead(string name);

    /// <summary>
    /// Creates the file, or empties it if it exists, and opens it for writing. The stream's
    /// <see cref="Stream.Flush()"/> does not return before the data has reached the disk.
    /// </summary>
    Stream Create(string name);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>, replacing it if it exists.</summary>
    void Move(string source, string destination);

    /// <summary>
    /// Puts <paramref name="source"/> in the place of the existing <paramref name="destination"/>,
    /// which becomes <paramref name="backup"/> (replacing any older backup).
    /// </summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Deletes the file; a missing file is not an error.</summary>
    void Delete(string name);

    /// <summary>
    /// The names of the files directly in the directory whose names start with
    /// <paramref name="prefix"/> (to clean up what a crash left behind). A directory that cannot
    /// list its files finds none.
    /// </summary>
    IReadOnlyList<string> FilesStartingWith(string prefix) => [];

    /// <summary>Whether the subdirectory exists.</summary>
    bool DirectoryExists(string name);

    /// <summary>Creates the subdirectory and any missing parents.</summary>
    void CreateDirectory(string name);

    /// <summary>
    /// The files directly inside the subdirectory, as names relative to this directory
    /// ("replays/a.replay"), sorted ordinally; none when the subdirectory does not exist.
    /// </summary>
    IReadOnlyList<string> ListFiles(string directory);
}
