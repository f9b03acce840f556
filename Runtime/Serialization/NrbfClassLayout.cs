using System.Text;

namespace RatRun.Runtime.Serialization;

/// <summary>
/// The shape of a saved class: its full name and its members in declaration order. Built once per class
/// and shared by writing and reading; the class metadata is encoded once here, so writing a record
/// copies bytes and reading compares UTF-8 names without making strings.
/// </summary>
public sealed class NrbfClassLayout
{
    private readonly NrbfMember[] _members;
    private readonly byte[][] _utf8MemberNames;
    private readonly byte[] _utf8ClassName;
    private readonly byte[] _metadata;

    public NrbfClassLayout(string className, params ReadOnlySpan<NrbfMember> members)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        _members = members.ToArray();
        for (int i = 0; i < _members.Length; i++)
            Validate(_members[i], i);

        ClassName = className;
        _utf8ClassName = Encoding.UTF8.GetBytes(className);
        _utf8MemberNames = Array.ConvertAll(_members, member => Encoding.UTF8.GetBytes(member.Name));

        // the record part between object id and library id, with where each piece lies in it
        var metadata = new NrbfWriter();
        metadata.WriteLengthPrefixedString(_utf8ClassName);
        ClassNameRange = (metadata.Length - _utf8ClassName.Length)..metadata.Length;
        metadata.WriteValue(_members.Length);
        int start = metadata.Length;
        foreach (byte[] name in _utf8MemberNames)
            metadata.WriteLengthPrefixedString(name);
        MemberNamesRange = start..metadata.Length;
        start = metadata.Length;
        foreach (NrbfMember member in _members)
            metadata.WriteValue((byte)member.BinaryType);
        BinaryTypesRange = start..metadata.Length;
        start = metadata.Length;
        foreach (NrbfMember member in _members)
            metadata.WriteValue((byte)member.PrimitiveType);
        PrimitiveTypesRange = start..metadata.Length;
        _metadata = metadata.WrittenSpan.ToArray();
    }

    public string ClassName { get; }

    public ReadOnlySpan<NrbfMember> Members => _members;

    /// <summary>Index of the member with this name, or -1.</summary>
    public int IndexOf(string memberName)
    {
        for (int i = 0; i < _members.Length; i++)
            if (_members[i].Name == memberName)
                return i;
        return -1;
    }

    internal ReadOnlySpan<byte> Utf8ClassName => _utf8ClassName;

    internal ReadOnlySpan<byte> Utf8MemberName(int index) => _utf8MemberNames[index];

    internal int IndexOf(ReadOnlySpan<byte> utf8MemberName)
    {
        for (int i = 0; i < _utf8MemberNames.Length; i++)
            if (utf8MemberName.SequenceEqual(_utf8MemberNames[i]))
                return i;
        return -1;
    }

    /// <summary>
    /// The part of a ClassWithMembersAndTypes record between the object id and the library id:
    /// class name, member count, member names, binary types, primitive types.
    /// </summary>
    internal ReadOnlySpan<byte> Metadata => _metadata;

    /// <summary>Where each piece lies in <see cref="Metadata"/>.</summary>
    internal Range ClassNameRange { get; }
    internal Range MemberNamesRange { get; }
    internal Range BinaryTypesRange { get; }
    internal Range PrimitiveTypesRange { get; }

    private void Validate(NrbfMember member, int index)
    {
        ArgumentException.ThrowIfNullOrEmpty(member.Name);
        if (member.BinaryType is not (NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray))
            throw new ArgumentException($"Member '{member.Name}': only primitives and primitive arrays are supported, not {member.BinaryType}.");
        if (!NrbfPrimitives.IsSupported(member.PrimitiveType))
            throw new ArgumentException($"Member '{member.Name}': primitive type {member.PrimitiveType} is not supported.");
        for (int i = 0; i < index; i++)
            if (_members[i].Name == member.Name)
                throw new ArgumentException($"Member '{member.Name}' is declared twice.");
    }
}
