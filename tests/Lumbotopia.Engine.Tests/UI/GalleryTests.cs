/*
 * Drives the gallery scene through a headless host to check that taps reach its buttons and that
 * dragging moves its list. A test registers and loads the scene, lets time pass, finds objects by
 * name and sends pointer input at their stage centres.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class GalleryTests
{
    [Fact]
    public void The_gallery_runs_headless_and_its_button_counts_taps()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.RegisterScene("gallery", Gallery.Build);
        host.Runtime.Scenes.LoadScene("gallery");
        host.RunSeconds(3);
        var counter = SceneObject.Find("counter")!.GetComponent<Text>()!;
        var button = SceneObject.Find("okButton")!.GetComponent<RectTransform>()!;
        host.Tap(button.StageCenter);
        host.Tap(button.StageCenter);
        Assert.Equal("2 taps", counter.Value);
        // A tap on this button must leave the count at 2.
        host.Tap(SceneObject.Find("offButton")!.GetComponent<RectTransform>()!.StageCenter);
        Assert.Equal("2 taps", counter.Value);
        Assert.True(Tween.ActiveCount >= 8);
        var sparks = SceneObject.FindComponent<ParticleEmitter>()!;
        Assert.True(host.RunUntil(() => sparks.ParticleCount > 0, maxSeconds: 2));
    }

    [Fact]
    public void Dragging_the_gallery_list_scrolls_its_content()
    {
        using var host = new HeadlessHost();
        host.Runtime.Scenes.RegisterScene("gallery", Gallery.Build);
        host.Runtime.Scenes.LoadScene("gallery");
        host.Step();
        var viewport = SceneObject.Find("listViewport")!.GetComponent<RectTransform>()!;
        var content = SceneObject.Find("content")!.GetComponent<RectTransform>()!;
        var before = content.AnchoredPosition.Y;
        host.Drag(viewport.StageCenter, viewport.StageCenter + new Vector2(0, 100));
        // Moving the pointer up by 100 must move the content up by the same amount, compared to
        // one decimal place.
        Assert.Equal(before + 100, content.AnchoredPosition.Y, 1);
    }
}
