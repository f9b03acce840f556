using System.Text.Json;

namespace RatRun.Runtime;

/// <summary>
/// A small settings or tally file of our own in the data folder, as JSON: read once per process, rewritten whole and
/// atomically through <see cref="SaveFile"/>, so it follows the same rules as the save files (the data-folder lock,
/// a damaged file kept aside at the first save, one that cannot be read never replaced). A missing or damaged file
/// gives the defaults of <typeparamref name="T"/>; keys this version does not know are ignored.
/// </summary>
public sealed class JsonSaveFile<T> where T : class, new()
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
    };

    private readonly string _fileName;
    private readonly SaveFile _file;
    private readonly Func<T, string?>? _outOfRange;

    /// <param name="outOfRange">
    /// What in the values read is out of the range the game can use (a number too large to show or to write back),
    /// or null when all is well: a file with such a value is damage, as one that is not JSON.
    /// </param>
    public JsonSaveFile(string fileName, string description, int maxBytes = 64 * 1024, Func<T, string?>? outOfRange = null)
    {
        _fileName = fileName;
        _file = new SaveFile(description, maxBytes);
        _outOfRange = outOfRange;
    }

    public string PathIn(Engine engine) => Path.Combine(engine.Data.Path, _fileName);

    /// <summary>The file's values, or the defaults when it is missing or damaged (the damage logged once).</summary>
    public T Load(Engine engine)
    {
        T? loaded = null;
        _file.Load(engine, PathIn(engine), bytes =>
        {
            try
            {
                loaded = JsonSerializer.Deserialize<T>(WithoutByteOrderMark(bytes), Options) ?? throw new FormatException("the file holds null");
            }
            catch (JsonException e)
            {
                throw new FormatException(e.Message, e);
            }
            if (_outOfRange?.Invoke(loaded) is { } problem)
            {
                loaded = null;
                throw new FormatException(problem);
            }
        });
        return loaded ?? new T();
    }

    /// <summary>The JSON after the UTF-8 byte-order mark that editors on Windows write at the start of a file.</summary>
    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;

    public void Save(Engine engine, T value) => _file.Save(engine, PathIn(engine), JsonSerializer.SerializeToUtf8Bytes(value, Options));

    /// <summary>Forgets what this process learnt of the file, as a new launch would.</summary>
    public void ForgetProcess() => _file.ForgetProcess();
}
