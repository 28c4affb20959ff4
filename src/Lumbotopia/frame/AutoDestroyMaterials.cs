using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Releases the GPU copies of what a scene's renderers drew, when their objects are destroyed with the scene.</summary>
public class AutoDestroyMaterials : Component
{
    public bool IsRoot = true;

    protected override void Start() => firstFrame();

    protected virtual void firstFrame()
    {
        if (!IsRoot) return;
        foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.SceneObject.GetComponent<AutoDestroyMaterials>() != null) continue;
            r.SceneObject.AddComponent(new AutoDestroyMaterials { IsRoot = false });
        }
    }

    protected override void OnDestroy()
    {
        var renderer = SceneObject.GetComponent<MeshRenderer>();
        if (renderer?.Mesh == null) return;
        Runtime.Current.GetService<IGraphicsDevice>()?.ReleaseMesh(renderer.Mesh);
    }
}
