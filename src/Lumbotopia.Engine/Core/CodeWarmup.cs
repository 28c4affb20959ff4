using System.Reflection;
using System.Runtime.CompilerServices;

namespace Lumbotopia.Engine;

/// <summary>
/// Compiles the methods of the application's assemblies on a worker thread of low priority, ahead of their first
/// call: a process starting cold otherwise compiles each piece of code on the main thread the first time it runs,
/// and building a large scene for the first time then stalls frames. First it initialises the types it is given
/// (tables whose static initialisers only compute data, such as parsing their texts); otherwise no type is initialised
/// and no method run. A method the main thread reaches first is compiled there, as it would have been; a generic
/// one, whose code depends on its type arguments, is left to its first call.
/// </summary>
public static class CodeWarmup
{
    private static Thread? worker;

    /// <summary>Methods compiled ahead so far.</summary>
    public static int Compiled => compiled;

    private static int compiled;

    /// <summary>
    /// Starts the work once per process: the types to initialise (each must compute nothing but its own data), then
    /// the assemblies in the order given (the first needed first).
    /// </summary>
    public static void Start(IReadOnlyList<Type> initialise, params Assembly[] assemblies)
    {
        if (worker != null) return;
        worker = new Thread(() =>
        {
            // The runtime initialises a type once; the main thread, needing one meanwhile, waits for it.
            foreach (var type in initialise) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            CompileAll(assemblies);
        }) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "code warm-up" };
        worker.Start();
    }

    private static void CompileAll(Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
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
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                        Interlocked.Increment(ref compiled);
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or InvalidOperationException or NotSupportedException)
                    {
                        // A method the runtime cannot compile ahead is compiled at its first call instead.
                    }
                }
            }
        }
    }
}
