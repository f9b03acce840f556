/*
 * Tests reading members by their index in the layout after one LocateMembers call. Reordered
 * writes a file whose member order differs from Layout and which lacks one member, and the tests
 * read it back through Layout. Indexes follow Layout, whatever order the file has.
 */
using RatRun.Runtime.Serialization;

namespace RatRun.Tests.Serialization;

/// <summary>Reading a whole record by member index after one pass: the same values as the lookups by name, in any member order.</summary>
public class NrbfMemberValuesTests
{
    /// <summary>
    /// Index 0 is Numero, 1 Banderas, 2 Activo and 3 Nuevo. The tests use these numbers, so a
    /// change of order here changes what they read.
    /// </summary>
    private static readonly NrbfClassLayout Layout = new("Pruebas.Registro",
        NrbfMember.Primitive("Numero", NrbfPrimitiveType.Int32),
        NrbfMember.PrimitiveArray("Banderas", NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive("Activo", NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive("Nuevo", NrbfPrimitiveType.Boolean));

    /// <summary>The members Activo, Banderas, Numero in that order, without Nuevo, from another writer.</summary>
    private static byte[] Reordered(bool withArray)
    {
        var written = new NrbfClassLayout(Layout.ClassName,
            NrbfMember.Primitive("Activo", NrbfPrimitiveType.Boolean),
            NrbfMember.PrimitiveArray("Banderas", NrbfPrimitiveType.Boolean),
            NrbfMember.Primitive("Numero", NrbfPrimitiveType.Int32));
        var writer = new NrbfObjectWriter(written, "Otro");
        writer.Begin();
        writer.Write(true);
        writer.WriteArray(withArray ? new[] { false, true, true } : null);
        writer.Write(-42);
        return writer.End().ToArray();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MembersInAnotherOrderAndAMissingOneReadAsByName(bool withArray)
    {
        var file = Reordered(withArray);
        var root = NrbfObject.Read(file, Layout);
        var members = root.LocateMembers(stackalloc int[4]);

        Assert.Equal(root.GetOrDefault<int>("Numero"), members.GetOrDefault<int>(0));
        // The literal proves that a value was found: two lookups that both missed Numero would
        // still agree on 0.
        Assert.Equal(-42, members.GetOrDefault<int>(0));
        Assert.Equal(root.GetArrayOrDefault<bool>("Banderas"), members.GetArrayOrDefault<bool>(1));
        Assert.True(members.GetOrDefault<bool>(2));
        Assert.False(members.GetOrDefault<bool>(3));
    }

    /// <summary>
    /// Three positions would be enough for the members in the file, but Layout declares four and it
    /// decides. Index 0 is an Int32 and index 1 a Boolean array, so the other two calls ask for the
    /// wrong type.
    /// </summary>
    [Fact]
    public void TooFewPositionsOrAnotherTypeThanTheLayoutsIsTheCallersMistake()
    {
        var file = Reordered(true);
        Assert.Throws<ArgumentException>(() => NrbfObject.Read(file, Layout).LocateMembers(stackalloc int[3]));
        Assert.Throws<ArgumentException>(() => NrbfObject.Read(file, Layout).LocateMembers(stackalloc int[4]).GetOrDefault<bool>(0));
        Assert.Throws<ArgumentException>(() => NrbfObject.Read(file, Layout).LocateMembers(stackalloc int[4]).GetArrayOrDefault<int>(1));
    }
}
