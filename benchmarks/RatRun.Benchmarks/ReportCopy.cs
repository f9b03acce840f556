using System.Reflection;
using System.Runtime.Loader;

namespace RatRun.Benchmarks;

/// <summary>
/// A fresh copy of the game (and of this program), with statics of its own: the game keeps coins, purchases, global
/// instances and load-once flags in static fields, so each run of the report plays in a copy of its own, as a fresh
/// process would, and copies play side by side. Everything else (the framework) is shared.
/// </summary>
internal sealed class ReportCopy() : AssemblyLoadContext("report run", isCollectible: true)
{
    private static readonly string[] Copied = ["RatRun.Runtime", "RatRun.Scripts", "RatRun.Game", "RatRun", typeof(ReportCopy).Assembly.GetName().Name!];

    /// <summary>Calls a static method of this program in the copy and gives back what it returns.</summary>
    public object? Invoke(Type type, string method, params object?[] args)
    {
        var copy = LoadFromAssemblyName(type.Assembly.GetName()).GetType(type.FullName!, throwOnError: true)!;
        var target = copy.GetMethod(method, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new MissingMethodException(type.FullName, method);
        try
        {
            return target.Invoke(null, args);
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
