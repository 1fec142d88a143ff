using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wordlands;

/// <summary>
/// Compiles the methods of whole types ahead of their first call, on the calling thread (a worker),
/// so that the main thread, meeting them later, finds them compiled. Most of a first screen or a
/// first level start is otherwise the JIT compiling method after method on the main thread. Only a
/// head start: a method it misses or cannot compile is compiled on first call as usual.
/// </summary>
public static class StartupCompiler
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Compiles every method of the types and of their nested types (closures, iterators); returns how many.</summary>
    public static int Compile(IEnumerable<Type> types)
    {
        int count = 0;
        foreach (var t in types) count += CompileType(t);
        return count;
    }

    private static int CompileType(Type type)
    {
        // An open generic type has no code of its own to compile.
        if (type.ContainsGenericParameters) return 0;
        int count = 0;
        foreach (var m in type.GetMethods(Declared)) count += Prepare(m);
        foreach (var c in type.GetConstructors(Declared)) count += Prepare(c);
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic)) count += CompileType(nested);
        return count;
    }

    private static int Prepare(MethodBase m)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || (m.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
            return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(m.MethodHandle);
            return 1;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return 0; // compiled on its first call instead
        }
    }
}
