/*
 * Tests WriteAll by comparing its file with one written member by member, and by calls it must
 * refuse. Both ways share the writer's position in the layout, so a run must move it on by its own
 * length.
 */
using RatRun.Runtime.Serialization;

namespace RatRun.Tests.Serialization;

/// <summary>A run of members of one primitive type written in one call: the bytes of one call per member, and the same checks.</summary>
public class NrbfWriteAllTests
{
    /// <summary>
    /// The three Booleans stand between two Int32 members, so a run that is too long meets another
    /// type.
    /// </summary>
    private static readonly NrbfClassLayout Layout = new("Pruebas.Banderas",
        NrbfMember.Primitive("Numero", NrbfPrimitiveType.Int32),
        NrbfMember.Primitive("A", NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive("B", NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive("C", NrbfPrimitiveType.Boolean),
        NrbfMember.Primitive("Ultimo", NrbfPrimitiveType.Int32));

    [Fact]
    public void ARunWritesTheBytesOfOneWritePerMember()
    {
        var one = new NrbfObjectWriter(Layout, "Pruebas");
        one.Begin();
        one.Write(7);
        one.Write(true);
        one.Write(false);
        one.Write(true);
        one.Write(-1);
        var expected = one.End().ToArray();

        var run = new NrbfObjectWriter(Layout, "Pruebas");
        run.Begin();
        run.Write(7);
        run.WriteAll<bool>([true, false, true]);
        // Fits only if the run moved the writer on by three members, to Ultimo.
        run.Write(-1);
        Assert.Equal(expected, run.End().ToArray());
    }

    [Fact]
    public void ARunThatCrossesIntoAnotherTypeOrPastTheLastMemberOrBeforeBeginIsRefused()
    {
        var writer = new NrbfObjectWriter(Layout, "Pruebas");
        Assert.Throws<InvalidOperationException>(() => writer.WriteAll<bool>([true]));

        writer.Begin();
        writer.Write(7);
        // The fourth flag falls on Ultimo, an Int32, and the message must name it.
        var wrongType = Assert.Throws<InvalidOperationException>(() => writer.WriteAll<bool>([true, false, true, false]));
        Assert.Contains("Ultimo", wrongType.Message);

        writer.Begin();
        // Begin has started over at Numero, which takes the 1; the 2 meets A, a Boolean.
        Assert.Throws<InvalidOperationException>(() => writer.WriteAll<int>([1, 2]));
    }
}
