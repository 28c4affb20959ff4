namespace Lumbotopia.Tests.Outreach;

/// <summary>A bare scene root: it registers as the current scene, as every root does.</summary>
internal sealed class TestSceneRoot : SceneTemplate
{
}
