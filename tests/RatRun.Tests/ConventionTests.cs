/*
 * Reflects over the whole test assembly and fails with a list of the test methods whose name has
 * an underscore or does not begin with a capital.
 */
using System.Reflection;

namespace RatRun.Tests;

public class ConventionTests
{
    /// <summary>One style for test names: a sentence in PascalCase, such as "AHitTakesHeartsFlashesRedAndSqueaks".</summary>
    [Fact]
    public void TestMethodsAreSentencesInPascalCase()
    {
        // DeclaredOnly keeps an inherited test from being listed again under a derived class.
        var misnamed = typeof(ConventionTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<FactAttribute>() != null)
            .Where(m => m.Name.Contains('_') || !char.IsUpper(m.Name[0]))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}")
            .ToList();

        Assert.True(misnamed.Count == 0, "name these as one PascalCase sentence, without underscores: " + string.Join(", ", misnamed));
    }
}
