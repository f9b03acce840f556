using System.Reflection;
using System.Runtime.Loader;

namespace RatRun.GameCopies;

/// <summary>
/// A copy of the game and of the program that loads it (the tests, the benchmarks), with statics of its own: the game
/// keeps coins, purchases, global instances and load-once flags in static fields, so two games side by side, or a run
/// that must start as a fresh process would, need copies of their own. Everything else (the framework, xunit, the
/// window library) is shared, so an exception thrown in a copy is the same one its caller knows.
/// One declaration, built into the tests and the benchmarks.
/// </summary>
internal sealed class GameCopy : AssemblyLoadContext
{
    private static readonly string[] Copied = ["RatRun.Runtime", "RatRun.Scripts", "RatRun.Game", "RatRun", typeof(GameCopy).Assembly.GetName().Name!];

    /// <param name="collectible">Whether the copy can be unloaded once its work is done.</param>
    public GameCopy(string name, bool collectible = false) : base(name, collectible) { }

    /// <summary>Calls a static method of the loading program in the copy, as the original would run it, and gives back what it returns.</summary>
    public object? Invoke(Type type, string method, params object?[] args)
    {
        var copy = LoadFromAssemblyName(type.Assembly.GetName()).GetType(type.FullName!, throwOnError: true)!;
        var target = copy.GetMethod(method, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new MissingMethodException(type.FullName, method);
        try
        {
            // optional parameters a case leaves out take their defaults, as a direct call would give them
            var parameters = target.GetParameters();
            var padded = args.Concat(parameters.Skip(args.Length).Select(p => p.HasDefaultValue ? p.DefaultValue : Type.Missing)).ToArray();
            return target.Invoke(null, padded);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    protected override Assembly? Load(AssemblyName name) =>
        Copied.Contains(name.Name) ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll")) : null;
}
