namespace RatRun.Runtime;

/// <summary>What reading a save file found.</summary>
public enum SaveFileLoad
{
    /// <summary>There is no file yet: the caller sets its defaults.</summary>
    Missing,

    /// <summary>The file was read and its values applied.</summary>
    Loaded,

    /// <summary>The bytes are not this file's format: logged; the first save keeps the file aside, then replaces it.</summary>
    NotValid,

    /// <summary>
    /// The file was read but part of it is damaged: its sound values were applied and the rest took the caller's
    /// defaults; logged, and the first save keeps the file aside before replacing it.
    /// </summary>
    PartlyDamaged,

    /// <summary>
    /// The file is there but could not be read (no permission, held by another program, not a regular file):
    /// logged; the caller plays on with its defaults and no save of this process replaces the file.
    /// </summary>
    CannotRead,
}
