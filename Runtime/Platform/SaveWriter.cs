namespace RatRun.Runtime;

/// <summary>
/// Writes the save files on a thread of its own, so that a slow disk (a sync to disk can take tens of milliseconds)
/// never holds up a frame. The game's thread hands over the bytes, built from the values of that moment. Each file
/// has one slot for the newest bytes not yet written: a save asked for while an older one still waits replaces it,
/// so a file only ever moves forward and the last save asked for is the last one written. How each write went comes
/// back to the game's thread (<see cref="Pump"/>, <see cref="Finish"/>), which logs it as a save written at once would.
/// </summary>
public sealed class SaveWriter : IFrameService, IDisposable
{
    private readonly object _gate = new();
    private readonly RuntimeLog _log;
    private readonly SaveWrite _write;
    private readonly Thread _thread;
    private readonly Dictionary<string, Slot> _slots = new();
    private readonly Queue<Slot> _waiting = new();
    private readonly Queue<Finished> _finished = new();
    private readonly List<Finished> _reporting = new();
    private byte[] _buffer = [];
    private volatile int _finishedCount;
    private bool _writing;
    private bool _stopping;

    /// <summary>How one file is written: replace the file at the path with the bytes, or say why not.</summary>
    internal delegate SaveWriteResult SaveWrite(string path, ReadOnlySpan<byte> bytes, bool keepAsideFirst);

    public SaveWriter(RuntimeLog log)
        : this(log, SaveFile.WriteNow)
    {
    }

    internal SaveWriter(RuntimeLog log, SaveWrite write)
    {
        _log = log;
        _write = write;
        _thread = new Thread(WriteWhatWaits) { Name = "Save writer", IsBackground = true };
        _thread.Start();
    }

    /// <summary>Saves waiting for the writer or being written now.</summary>
    public int Pending
    {
        get
        {
            lock (_gate) return _waiting.Count + (_writing ? 1 : 0);
        }
    }

    /// <summary>Hands over the newest bytes of <paramref name="path"/>; they replace any of that file still waiting.</summary>
    internal void Write(SaveFile owner, string path, ReadOnlySpan<byte> bytes, bool keepAsideFirst)
    {
        lock (_gate)
        {
            if (_stopping) throw new ObjectDisposedException(nameof(SaveWriter));
            if (!_slots.TryGetValue(path, out var slot)) _slots[path] = slot = new Slot(path);
            slot.Owner = owner;
            slot.Take(bytes);
            // a keep-aside asked for by a save that was replaced still has to happen before the file is written
            slot.KeepAsideFirst |= keepAsideFirst;
            if (slot.Waiting) return;
            slot.Waiting = true;
            _waiting.Enqueue(slot);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Logs how the writes finished since the last call went; nothing to do costs one read.</summary>
    public void Pump()
    {
        if (_finishedCount == 0) return;
        lock (_gate)
        {
            while (_finished.Count > 0) _reporting.Add(_finished.Dequeue());
            _finishedCount = 0;
        }
        foreach (var done in _reporting) done.Owner.Report(_log, done.Path, done.Result);
        _reporting.Clear();
    }

    /// <summary>Waits until every save handed over so far is written, then logs how they went.</summary>
    public void Finish()
    {
        lock (_gate)
        {
            while (_waiting.Count > 0 || _writing) Monitor.Wait(_gate);
        }
        Pump();
    }

    /// <summary>Finishes every waiting save, then stops the thread.</summary>
    public void Dispose()
    {
        Finish();
        lock (_gate)
        {
            if (_stopping) return;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
    }

    private void WriteWhatWaits()
    {
        while (true)
        {
            Slot slot;
            int length;
            bool keepAside;
            lock (_gate)
            {
                while (_waiting.Count == 0 && !_stopping) Monitor.Wait(_gate);
                if (_waiting.Count == 0) return;
                slot = _waiting.Dequeue();
                slot.Waiting = false;
                length = slot.Length;
                if (_buffer.Length < length) _buffer = new byte[Math.Max(length, _buffer.Length * 2)];
                slot.Bytes.AsSpan(0, length).CopyTo(_buffer);
                keepAside = slot.KeepAsideFirst;
                slot.KeepAsideFirst = false;
                _writing = true;
            }

            SaveWriteResult result;
            try
            {
                result = _write(slot.Path, _buffer.AsSpan(0, length), keepAside);
            }
            catch (Exception e)
            {
                // nothing may escape this thread: it would end the game
                result = new SaveWriteResult(null, e, keepAside);
            }

            lock (_gate)
            {
                _finished.Enqueue(new Finished(slot.Owner, slot.Path, result));
                _finishedCount = _finished.Count;
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>One file's newest bytes not yet written.</summary>
    private sealed class Slot(string path)
    {
        public readonly string Path = path;
        public SaveFile Owner = null!;
        public byte[] Bytes = [];
        public int Length;
        public bool KeepAsideFirst;
        public bool Waiting;

        public void Take(ReadOnlySpan<byte> bytes)
        {
            if (Bytes.Length < bytes.Length) Bytes = new byte[Math.Max(bytes.Length, Bytes.Length * 2)];
            bytes.CopyTo(Bytes);
            Length = bytes.Length;
        }
    }

    private readonly record struct Finished(SaveFile Owner, string Path, SaveWriteResult Result);
}

/// <summary>
/// How one write of a save file went: where an unreadable file was kept aside (null if not), why the write failed
/// (null if it did not), and whether the keep-aside asked for is still to be done.
/// </summary>
internal readonly record struct SaveWriteResult(string? KeptAsideAs, Exception? Failure, bool KeepAsideStillDue);
