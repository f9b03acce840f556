namespace RatRun.Runtime.Serialization;

/// <summary>The SerializationHeaderRecord that opens every stream; <see cref="RootId"/> names the top object.</summary>
public readonly record struct NrbfSerializationHeader(int RootId, int HeaderId, int MajorVersion, int MinorVersion);
