using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lumbotopia.Engine;

/// <summary>
/// Compiles the methods of the application's assemblies on worker threads of low priority, ahead of their first
/// call: a process starting cold otherwise compiles each piece of code on the main thread the first time it runs,
/// and building a large scene for the first time then stalls frames. First it initialises the types it is given
/// (tables whose static initialisers only compute data, such as parsing their texts); otherwise no type is initialised
/// and no method run. A method the main thread reaches first is compiled there, as it would have been. The code of a
/// generic type depends on its type arguments: of the generic types in the assemblies, the instances that their types
/// derive from (a base class over a type of its own) are compiled too, and the code all instances over classes share
/// (an iterator of a generic method over classes); other generic code is left to its first call.
/// </summary>
public static class CodeWarmup
{
    private static bool started;

    /// <summary>Methods compiled ahead so far.</summary>
    public static int Compiled => compiled;

    private static int compiled;

    /// <summary>
    /// Starts the work once per process, one worker for each assembly so that all are ready soon: the first worker
    /// initialises the types given (each must compute nothing but its own data) before its assembly.
    /// </summary>
    public static void Start(IReadOnlyList<Type> initialise, params Assembly[] assemblies)
    {
        if (started) return;
        started = true;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var left = assemblies.Length;
        for (var i = 0; i < assemblies.Length; i++)
        {
            var assembly = assemblies[i];
            var first = i == 0;
            new Thread(() =>
            {
                // The runtime initialises a type once; the main thread, needing one meanwhile, waits for it.
                if (first)
                {
                    foreach (var type in initialise) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                }
                CompileAll(assembly, assemblies);
                if (Interlocked.Decrement(ref left) == 0) Log.Debug($"code warm-up: {compiled} methods compiled ahead in {watch.Elapsed.TotalSeconds:F1} s");
            }) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "code warm-up" }.Start();
        }
    }

    private static void CompileAll(Assembly assembly, Assembly[] assemblies)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t != null).ToArray()!;
        }
        CompileTypes(types, assemblies);
    }

    /// <summary>Compiles the types' methods and those of the generic instances they derive from within the assemblies.</summary>
    internal static void CompileTypes(IEnumerable<Type> types, Assembly[] assemblies)
    {
        foreach (var type in types)
        {
            if (type.IsGenericTypeDefinition)
            {
                // Over classes, every instance shares one code: compiled for one of them, it serves all.
                if (SharedArguments(type.GetGenericArguments()) is { } shared && Construct(type, shared) is { } instance)
                    Compile(instance, shared.Select(t => t.TypeHandle).ToArray());
                continue;
            }
            if (type.ContainsGenericParameters) continue;
            Compile(type, null);
            // A base class over a type of its own: its code for these type arguments, once.
            for (var b = type.BaseType; b != null && Array.IndexOf(assemblies, b.Assembly) >= 0; b = b.BaseType)
            {
                if (!b.IsConstructedGenericType || b.ContainsGenericParameters) continue;
                bool fresh;
                lock (instances) fresh = instances.Add(b);
                if (fresh) Compile(b, b.GetGenericArguments().Select(t => t.TypeHandle).ToArray());
            }
        }
    }

    private static readonly HashSet<Type> instances = new();

    /// <summary>For type parameters that each may be a class, a class each may be (its class constraint, else object); null otherwise.</summary>
    private static Type[]? SharedArguments(Type[] parameters)
    {
        var chosen = new Type[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if ((p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            chosen[i] = typeof(object);
            foreach (var c in p.GetGenericParameterConstraints())
            {
                if (c.IsInterface) continue;
                if (c.ContainsGenericParameters || c.IsValueType) return null;
                chosen[i] = c;
            }
        }
        return chosen;
    }

    private static Type? Construct(Type definition, Type[] arguments)
    {
        try
        {
            return definition.MakeGenericType(arguments);
        }
        catch (ArgumentException)
        {
            // The arguments break a constraint (an interface, a constructor): the code is compiled at its first call.
            return null;
        }
    }

    private static void Compile(Type type, RuntimeTypeHandle[]? instantiation)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
            try
            {
                if (instantiation == null) RuntimeHelpers.PrepareMethod(method.MethodHandle);
                else RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
                Interlocked.Increment(ref compiled);
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or InvalidOperationException or NotSupportedException)
            {
                // A method the runtime cannot compile ahead is compiled at its first call instead.
            }
        }
    }
}
