namespace Lumbotopia.Engine;

/// <summary>A named set of templates made in code; bundles are registered by the game and loaded by name.</summary>
public sealed class AssetBundle
{
    private static readonly Dictionary<string, Action<AssetBundle>> registry = new();
    private readonly Dictionary<string, Func<SceneObject?, SceneObject>> templates = new();

    private AssetBundle(string name) => Name = name;

    public string Name { get; }

    /// <summary>Registers how a bundle is filled; loading it later runs this once per load.</summary>
    public static void Register(string name, Action<AssetBundle> fill)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        registry[name] = fill ?? throw new ArgumentNullException(nameof(fill));
    }

    /// <summary>Loads a bundle by name; null (and a log line) when there is none.</summary>
    public static AssetBundle? Load(string name)
    {
        if (!registry.TryGetValue(name, out var fill))
        {
            Log.Warn($"asset bundle \"{name}\" does not exist");
            return null;
        }
        var bundle = new AssetBundle(name);
        fill(bundle);
        return bundle;
    }

    public void AddTemplate(string name, Func<SceneObject?, SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        templates[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool HasTemplate(string name) => templates.ContainsKey(name);

    /// <summary>Builds a template's object under a parent (or as a root).</summary>
    public SceneObject Instantiate(string name, SceneObject? parent = null)
    {
        if (!templates.TryGetValue(name, out var build)) throw new ArgumentException($"bundle \"{Name}\" has no template \"{name}\"", nameof(name));
        return build(parent);
    }
}
