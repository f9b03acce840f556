using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace RatRun.Runtime;

/// <summary>
/// A small settings file of our own kept as JSON, on top of <see cref="SaveFile"/> (atomic replace, a damaged
/// file kept aside at the next save, one log line when it does not load). Keys the type does not know are
/// skipped, so a file from a later version still loads what this one understands.
/// </summary>
public sealed class JsonSaveFile<T> where T : class
{
    private readonly SaveFile _file;
    private readonly JsonTypeInfo<T> _type;

    /// <param name="type">The type's serialisation contract, from a source-generated context.</param>
    public JsonSaveFile(string description, int maxBytes, JsonTypeInfo<T> type)
    {
        _file = new SaveFile(description, maxBytes);
        _type = type;
    }

    /// <summary>The file's value, or null when it is missing or does not load (the reason is logged).</summary>
    public T? Load(Engine engine, string path)
    {
        T? value = null;
        _file.Load(engine, path, bytes =>
        {
            try
            {
                value = JsonSerializer.Deserialize(bytes, _type) ?? throw new FormatException("the file holds null");
            }
            catch (JsonException e)
            {
                throw new FormatException(e.Message, e);
            }
        });
        return value;
    }

    public void Save(Engine engine, string path, T value) =>
        _file.Save(engine, path, JsonSerializer.SerializeToUtf8Bytes(value, _type));

    /// <summary>Forgets what was learnt about the file, as in a fresh process (for tests).</summary>
    public void ForgetProcess() => _file.ForgetProcess();
}
