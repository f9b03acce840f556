namespace RatRun.Runtime;

/// <summary>
/// One small save file of the game, read whole and rewritten whole. Keeps what this process learnt about the
/// file between scene loads: a file that is not in its format is kept aside at the first save before being
/// replaced, and a save never leaves a half-written file. The file's layout is the caller's: it hands over
/// the bytes to write and decodes the bytes read.
/// </summary>
public sealed class SaveFile
{
    private readonly string _description;
    private readonly int _maxBytes;
    private bool _keepAsideAtNextSave;

    /// <param name="description">What the file holds, for the log ("progress file").</param>
    /// <param name="maxBytes">A bound far above any real file: anything larger is refused unread.</param>
    public SaveFile(string description, int maxBytes)
    {
        _description = description;
        _maxBytes = maxBytes;
    }

    /// <summary>
    /// Reads <paramref name="path"/> and hands its bytes to <paramref name="apply"/>, which decodes them and
    /// throws a <see cref="FormatException"/> when they are not this file's format. One error line on failure.
    /// </summary>
    public SaveFileLoad Load(string path, RuntimeLog log, Action<byte[]> apply)
    {
        if (!File.Exists(path)) return SaveFileLoad.Missing;
        try
        {
            apply(ReadBounded(path));
            _keepAsideAtNextSave = false;
            return SaveFileLoad.Loaded;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            _keepAsideAtNextSave = true;
            log.Error($"The {_description} {path} could not be read: {e.Message}");
            return SaveFileLoad.NotValid;
        }
    }

    /// <summary>Replaces the file with <paramref name="bytes"/>; a failure is logged and the game goes on.</summary>
    public void Save(string path, RuntimeLog log, ReadOnlySpan<byte> bytes)
    {
        try
        {
            if (_keepAsideAtNextSave)
            {
                var aside = SafeFile.MoveAside(path, DateTime.UtcNow);
                _keepAsideAtNextSave = false;
                if (aside != null) log.Info($"The unreadable {_description} was kept as {aside}");
            }
            SafeFile.WriteAtomically(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The {_description} could not be saved to {path}: {e.Message}");
        }
    }

    /// <summary>Forgets what was learnt about the file, as in a fresh process (for tests).</summary>
    public void ForgetProcess() => _keepAsideAtNextSave = false;

    private byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > _maxBytes) throw new FormatException($"the file holds {stream.Length} bytes, more than a {_description} ever does");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
