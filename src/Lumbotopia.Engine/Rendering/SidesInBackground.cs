namespace Lumbotopia.Engine;

/// <summary>
/// Present on a runtime whose merged meshes skip their back faces without waiting for them (the window): the sides
/// of a mesh's triangles (see <see cref="FaceSides"/>) are worked out on worker threads, started as soon as a
/// renderer with the mesh joins a static batch, so that they are mostly known by the time the batch is first
/// built. Without it (headless) they are worked out when a batch is built.
/// </summary>
internal sealed class SidesInBackground
{
    private readonly Func<Func<byte[]>, Task<byte[]>> start;

    /// <param name="start">Runs a piece of work and gives its task; the thread pool unless a test holds the work back.</param>
    public SidesInBackground(Func<Func<byte[]>, Task<byte[]>>? start = null) => this.start = start ?? Task.Run;

    public static void Install(GameRuntime runtime, Func<Func<byte[]>, Task<byte[]>>? start = null) => runtime.SetService(new SidesInBackground(start));

    public Task<byte[]> Start(Func<byte[]> work) => start(work);

    /// <summary>Starts the work for a renderer's mesh, on a runtime that has it.</summary>
    public static void Prepare(MeshRenderer r)
    {
        if (r.Mesh is not { Dynamic: false, TriangleCount: > 0 } mesh || !Runtime.HasCurrent) return;
        if (Runtime.Current.GetService<SidesInBackground>() is { } worker) FaceSides.Of(mesh, worker);
    }
}
