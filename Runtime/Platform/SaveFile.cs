namespace RatRun.Runtime;

/// <summary>
/// One small save file of the game in the data folder, read whole and rewritten whole. Keeps what this process
/// learnt about the file between scene loads: bytes that are not the file's format are kept aside at the first
/// save before being replaced; a file that is there but could not be read is never replaced by this process;
/// a save never leaves a half-written file; a copy of the game that does not hold the data folder saves nothing.
/// The file's layout is the caller's: it hands over the bytes to write and decodes the bytes read.
/// </summary>
public sealed class SaveFile
{
    private readonly string _description;
    private readonly int _maxBytes;
    private bool _keepAsideAtNextSave;
    private bool _leaveUntouched;
    private bool _untouchedSaveReported;

    /// <param name="description">What the file holds, for the log ("progress file").</param>
    /// <param name="maxBytes">A bound far above any real file: anything larger is refused unread.</param>
    public SaveFile(string description, int maxBytes)
    {
        _description = description;
        _maxBytes = maxBytes;
    }

    /// <summary>
    /// Reads <paramref name="path"/> (in the engine's data folder) and hands its bytes to <paramref name="apply"/>,
    /// which decodes them and throws a <see cref="FormatException"/> when they are not this file's format.
    /// Logs one error line when the file is there but does not load.
    /// </summary>
    public SaveFileLoad Load(Engine engine, string path, Action<byte[]> apply) => Load(engine, path, bytes =>
    {
        apply(bytes);
        return null;
    });

    /// <summary>
    /// As <see cref="Load(Engine, string, Action{byte[]})"/>, for a file whose values can be applied even when part
    /// of it is damaged: <paramref name="apply"/> returns what was damaged (null when nothing was), and such a file
    /// is reported in one line and kept aside at the first save, as an unreadable one is.
    /// </summary>
    public SaveFileLoad Load(Engine engine, string path, Func<byte[], string?> apply)
    {
        var log = engine.Log;
        if (engine.Data.TryServe(path, out var served))
        {
            if (served == null) return Missing();
            return Apply(log, path, served, apply);
        }
        // a save still being written in the background is what the file holds
        engine.Data.FinishSaves();
        // a folder that cannot be used holds nothing to read; that is said once, for the folder
        if (engine.Data.Unusable) return SaveFileLoad.Missing;
        if (!engine.Data.SavesNothing) SafeFile.DeleteLeftoverTemporaries(path);
        // what was read is noted, so a replay of the run reads the same; a file that cannot be read plays as none
        engine.Data.NoteRead(path, null);
        switch (FileEntry.Of(path))
        {
            case FileEntryKind.Missing:
                return Missing();
            case FileEntryKind.NotARegularFile:
                return CannotRead(log, path, "it is not a regular file");
            case FileEntryKind.Inaccessible:
                return CannotRead(log, path, "the path cannot be looked at");
        }
        byte[] bytes;
        try
        {
            bytes = ReadBounded(path);
        }
        catch (FormatException e)
        {
            engine.Data.NoteRead(path, []);
            return NotValid(log, path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotRead(log, path, e.Message);
        }
        engine.Data.NoteRead(path, bytes);
        return Apply(log, path, bytes, apply);
    }

    private SaveFileLoad Missing()
    {
        _keepAsideAtNextSave = _leaveUntouched = false;
        return SaveFileLoad.Missing;
    }

    private SaveFileLoad Apply(RuntimeLog log, string path, byte[] bytes, Func<byte[], string?> apply)
    {
        string? damage;
        try
        {
            damage = apply(bytes);
        }
        catch (FormatException e)
        {
            return NotValid(log, path, e.Message);
        }
        _leaveUntouched = false;
        _keepAsideAtNextSave = damage != null;
        if (damage == null) return SaveFileLoad.Loaded;
        log.Error($"The {_description} {path} is damaged ({damage}); what it lacks takes its defaults, and it is kept aside at the next save");
        return SaveFileLoad.PartlyDamaged;
    }

    /// <summary>
    /// Replaces the file with <paramref name="bytes"/>, at once or, where the engine's saves are written in the
    /// background, by its writer; a failure is logged and the game goes on.
    /// </summary>
    public void Save(Engine engine, string path, ReadOnlySpan<byte> bytes)
    {
        var log = engine.Log;
        if (engine.Data.SavesNothing) return; // said once, when the folder was first used
        if (_leaveUntouched)
        {
            if (!_untouchedSaveReported)
                log.Error($"The {_description} could not be saved to {path}: the file there could not be read, so it is left as it was");
            _untouchedSaveReported = true;
            return;
        }
        var keepAside = _keepAsideAtNextSave;
        _keepAsideAtNextSave = false;
        if (engine.Data.BackgroundWriter is { } writer) writer.Write(this, path, bytes, keepAside);
        else Report(log, path, WriteNow(path, bytes, keepAside));
    }

    /// <summary>Keeps an unreadable file aside if asked, then replaces the file; what went wrong is returned, not thrown.</summary>
    internal static SaveWriteResult WriteNow(string path, ReadOnlySpan<byte> bytes, bool keepAsideFirst)
    {
        string? aside = null;
        var asideDue = keepAsideFirst;
        try
        {
            // through a symbolic link the target is kept aside and replaced, and the link stays
            var file = SafeFile.ThroughLinks(path);
            if (keepAsideFirst)
            {
                aside = SafeFile.MoveAside(file, DateTime.UtcNow);
                asideDue = false;
            }
            SafeFile.WriteAtomically(file, bytes);
            return new SaveWriteResult(aside, null, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveWriteResult(aside, e, asideDue);
        }
    }

    /// <summary>Logs how a write went, on the game's thread; a keep-aside that could not be done is tried at the next save.</summary>
    internal void Report(RuntimeLog log, string path, SaveWriteResult result)
    {
        if (result.KeptAsideAs != null) log.Info($"The unreadable {_description} was kept as {result.KeptAsideAs}");
        if (result.KeepAsideStillDue) _keepAsideAtNextSave = true;
        if (result.Failure != null) log.Error($"The {_description} could not be saved to {path}: {result.Failure.Message}");
    }

    /// <summary>Forgets what was learnt about the file, as in a fresh process (for tests).</summary>
    public void ForgetProcess() => _keepAsideAtNextSave = _leaveUntouched = _untouchedSaveReported = false;

    private SaveFileLoad NotValid(RuntimeLog log, string path, string problem)
    {
        _keepAsideAtNextSave = true;
        _leaveUntouched = false;
        log.Error($"The {_description} {path} is damaged or is not a {_description} ({problem}); it is kept aside at the next save");
        return SaveFileLoad.NotValid;
    }

    private SaveFileLoad CannotRead(RuntimeLog log, string path, string reason)
    {
        _keepAsideAtNextSave = false;
        _leaveUntouched = true;
        log.Error($"The {_description} {path} could not be read ({reason}): playing on without it, and this session saves nothing over it");
        return SaveFileLoad.CannotRead;
    }

    private byte[] ReadBounded(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > _maxBytes) throw new FormatException($"the file holds {stream.Length} bytes, more than a {_description} ever does");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
