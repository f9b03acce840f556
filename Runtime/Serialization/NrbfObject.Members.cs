using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace RatRun.Runtime.Serialization;

public readonly ref partial struct NrbfObject
{
    private const int ObjectNullSize = 1;
    private const int MemberReferenceSize = 5;

    /// <summary>
    /// Finds where every member of the layout lies in one pass over the values, for reading a whole record:
    /// looking members up one by one walks the values from the start each time. <paramref name="positions"/>
    /// holds at least one entry per layout member and stays in use while the result is read.
    /// </summary>

    public MemberValues LocateMembers(Span<int> positions)
    {
        int count = _layout.Members.Length;
        if (positions.Length < count)
            throw new ArgumentException($"{count} positions are needed for {_layout.ClassName}, not {positions.Length}.", nameof(positions));
        positions = positions[..count];
        positions.Fill(MemberValues.Absent);

        // the values were checked as the object was read, so here only their sizes are needed
        var names = new NrbfReader(_record.Utf8MemberNames);
        int position = 0, unknown = 0;
        for (int i = 0; i < _record.MemberCount; i++)
        {
            // the first member of a name counts, as in a lookup by name
            int declared = _sameMembersAsLayout ? i : _layout.IndexOf(names.ReadLengthPrefixedString());
            if (declared < 0)
                unknown++;
            else if (positions[declared] == MemberValues.Absent)
                positions[declared] = position;
            position += _record.GetBinaryType(i) == NrbfBinaryType.Primitive
                ? PrimitiveSize(_record.GetPrimitiveType(i), position)
                : (NrbfRecordType)_values[position] == NrbfRecordType.ObjectNull ? ObjectNullSize : MemberReferenceSize;
        }
        return new MemberValues(this, positions, unknown);
    }

    /// <summary>Bytes taken by the primitive value at <paramref name="position"/>; only a skipped member's type is not a fixed size.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int PrimitiveSize(NrbfPrimitiveType type, int position)
    {
        int size = NrbfPrimitives.SizeOf(type);
        if (size != 0)
            return size;
        var value = new NrbfReader(_values[position..]);
        value.SkipValue(type);
        return value.Position;
    }

    /// <summary>The members of a read object by their index in the layout, each found without walking the values again.</summary>
    public readonly ref struct MemberValues
    {
        internal const int Absent = -1;

        private readonly NrbfObject _object;
        private readonly ReadOnlySpan<int> _positions;

        internal MemberValues(NrbfObject root, ReadOnlySpan<int> positions, int unknownMembers)
        {
            _object = root;
            _positions = positions;
            UnknownMembers = unknownMembers;
        }

        /// <summary>How many members the stream declares under names the layout does not have.</summary>
        public int UnknownMembers { get; }

        /// <summary>Whether the stream holds layout member <paramref name="index"/>.</summary>
        public bool Has(int index) => _positions[index] != Absent;

        /// <summary>Layout member <paramref name="index"/>, a primitive, or default (false, 0) when the stream was written without it.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public T GetOrDefault<T>(int index) where T : unmanaged
        {
            Check(index, NrbfBinaryType.Primitive, NrbfPrimitives.TypeOf<T>());
            int position = _positions[index];
            return position == Absent ? default : NrbfPrimitives.Read<T>(_object._values[position..]);
        }

        /// <summary>Layout member <paramref name="index"/>, an array, as a new array; null when the stream stores null or was written without it.</summary>
        public T[]? GetArrayOrDefault<T>(int index) where T : unmanaged
        {
            Check(index, NrbfBinaryType.PrimitiveArray, NrbfPrimitives.TypeOf<T>());
            int position = _positions[index];
            if (position == Absent)
                return null;
            var value = new NrbfReader(_object._values[position..]);
            return _object.ReadArray<T>(ref value);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Check(int index, NrbfBinaryType binaryType, NrbfPrimitiveType primitiveType)
        {
            NrbfMember member = _object._layout.Members[index];
            if (member.BinaryType != binaryType || member.PrimitiveType != primitiveType)
                ThrowWrongType(member, binaryType, primitiveType);
        }

        [DoesNotReturn]
        private void ThrowWrongType(NrbfMember member, NrbfBinaryType binaryType, NrbfPrimitiveType primitiveType) =>
            throw new ArgumentException(
                $"{_object._layout.ClassName}.{member.Name} is {NrbfMember.Describe(member.BinaryType, member.PrimitiveType)}, not {NrbfMember.Describe(binaryType, primitiveType)}.");
    }
}
