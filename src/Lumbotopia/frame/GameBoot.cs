using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Puts the game into a host: its services, its scenes and the first scene.</summary>
public static class GameBoot
{
    public const string FirstScene = "Placeholder";

    public static void Install(GameHost host, DataFolder data)
    {
        var runtime = host.Runtime;
        runtime.SetService(data);
        runtime.SetService(new Preferences(data.PreferencesFile));
        runtime.SetService(host.Options);
        runtime.Scenes.RegisterScene(FirstScene, PlaceholderScene.Build);
        var first = host.Options.Scene ?? FirstScene;
        if (!runtime.Scenes.HasScene(first))
        {
            Log.Error($"there is no scene named \"{first}\"; starting with {FirstScene}");
            first = FirstScene;
        }
        runtime.Scenes.LoadScene(first);
    }
}
