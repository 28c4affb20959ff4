/*
 * Builds a demo scene out of the toolkit's own parts and leaves it running on endless tweens.
 * Build registers the sprites, makes the 3D world, then fills two canvases, using the small
 * helpers Element, Panel, Label and PillButton for the repeated setup. Sprites must come first,
 * because images are sized from them while the scene is built. BuildWorld hands back the chest and
 * the particle emitter: the chest is followed by a label through the Driver component, and the
 * emitter is fired by a repeating sequence.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

/// <summary>
/// A scene that shows every kind of interface element, sprites drawn in code, a looping tween sequence, a particle
/// burst over a small world, a clipped scrolling list and the iris cover, for tests of the toolkit working as a whole.
/// </summary>
internal static class Gallery
{
    private static readonly Rgba Cream = Rgba.Hex("#FFF8E7");
    private static readonly Rgba Brown = Rgba.Hex("#6D4C41");
    private static readonly Rgba Ink = Rgba.Hex("#373737");
    private static readonly Rgba Orange = Rgba.Hex("#F89800");
    private static readonly Rgba BlueGrey = Rgba.Hex("#97B3BB");
    private static readonly Rgba Gold = Rgba.Hex("#FFC107");
    private static readonly Rgba Cyan = Rgba.Hex("#4DD0E1");
    private static readonly Rgba Green = Rgba.Hex("#7CB342");
    private static readonly Rgba Red = Rgba.Hex("#E53935");

    public static void Build(Scene scene)
    {
        RegisterSprites(SpriteAtlas.Shared);
        var world = BuildWorld();

        var ui = UICanvas.Create("UILayer", 0);
        // The second canvas gets 10 against 0 for the main one, which puts the popup on a layer
        // apart from the rest.
        var pop = UICanvas.Create("popLayer", 10);
        var root = ui.SceneObject;

        // Title bar with a frame-list sparkle.
        var bar = Panel(root, "titleBar", new Vector2(0, 505), new Vector2(600, 80), Cream, 24);
        bar.BorderWidth = 4;
        bar.BorderColor = Brown;
        var title = Label(bar.SceneObject, "title", Vector2.Zero, new Vector2(560, 70), "Gallery", 40, Ink);
        title.OutlineColor = Rgba.White;
        var sparkle = Element(bar.SceneObject, "sparkle", new Vector2(250, 0), new Vector2(48, 48)).SceneObject.AddComponent<FrameAnimation>();
        sparkle.Interval = 0.12f;
        sparkle.SetFrames("gallery/sparkle_0", "gallery/sparkle_1", "gallery/sparkle_2", "gallery/sparkle_3");
        // Adding a FrameAnimation is expected to bring an Image with it, hence the null-forgiving
        // access. The sparkle is decoration and is kept out of pointer hits.
        sparkle.GetComponent<Image>()!.RaycastTarget = false;

        // Icons at their natural size; the last name is unknown on purpose and shows the placeholder.
        var icons = new[] { "gallery/medal", "gallery/star", "gallery/diamond", "gallery/capsule", "gallery/heart", "gallery/close", "gallery/missing" };
        for (var i = 0; i < icons.Length; i++)
        {
            // Seven icons 85 apart, centred on 0: the x positions run from -255 to 255.
            var at = new Vector2(-255 + i * 85, 405);
            if (icons[i] == "gallery/star")
            {
                var halo = Element(root, "halo", at, new Vector2(96, 96)).SceneObject.AddComponent<Image>();
                halo.SpriteName = "gallery/halo";
                halo.SetNativeSize();
                // One turn in 6 s. The beyond360 flag matters, since -360 is the same orientation
                // as 0 and the halo would otherwise have no way to go. Each loop ends where it
                // starts, so the turn looks continuous.
                halo.SceneObject.LocalRotateTo(new Vector3(0, 0, -360), 6f, beyond360: true).SetEase(Ease.Linear).SetLoops(-1);
            }
            // The size of one unit is a placeholder until SetNativeSize replaces it with the
            // sprite's own size.
            var icon = Element(root, icons[i], at, Vector2.One).SceneObject.AddComponent<Image>();
            icon.SpriteName = icons[i];
            icon.SetNativeSize();
        }

        // A 9-sliced panel holding texts: wrapping, colour tags, alignment, outline and shadow.
        var card = Element(root, "card", new Vector2(0, 250), new Vector2(600, 190)).SceneObject.AddComponent<Image>();
        card.SpriteName = "gallery/panel";
        // Slicing stretches the 96 by 96 sprite to 600 by 190 while its rounded corners keep their
        // shape.
        card.Type = ImageType.Sliced;
        var para = Label(card.SceneObject, "paragraph", new Vector2(0, 30), new Vector2(550, 110),
            "Welcome to the <color=#F89800>toolkit</color>! A long paragraph wraps at the width of its frame, <color=#4DD0E1>word by word</color>.", 26, Ink);
        para.Alignment = TextAnchor.UpperLeft;
        var money = Label(card.SceneObject, "money", new Vector2(-130, -60), new Vector2(280, 44), "+<color=#F89800>12.50</color><color=#97B3BB>k</color>", 34, Ink);
        money.Alignment = TextAnchor.MiddleLeft;
        money.ShadowColor = Rgba.Black.WithAlpha(0.25f);
        var right = Label(card.SceneObject, "right", new Vector2(150, -60), new Vector2(240, 44), "Lv.999 MAX", 30, Rgba.White);
        right.Alignment = TextAnchor.MiddleRight;
        right.OutlineColor = Brown;

        // Bars: horizontal, vertical and a radial timer fan, all filled by looping tweens.
        var track = Panel(root, "barTrack", new Vector2(-120, 95), new Vector2(360, 36), BlueGrey, 18);
        var fill = Panel(track.SceneObject, "barFill", Vector2.Zero, new Vector2(360, 36), Green, 18);
        fill.Type = ImageType.Filled;
        // From writes a full bar at once and the yoyo then empties and refills it, 2 s each way,
        // with no jump at the turn.
        fill.FillTo(0f, 2f).From(1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var column = Panel(root, "columnTrack", new Vector2(130, 95), new Vector2(36, 80), BlueGrey, 8);
        var columnFill = Panel(column.SceneObject, "columnFill", Vector2.Zero, new Vector2(36, 80), Orange, 8);
        columnFill.Type = ImageType.Filled;
        columnFill.FillMethod = FillMethod.Vertical;
        columnFill.FillTo(1f, 1.5f).From(0.1f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo);
        var fanBack = Element(root, "fanBack", new Vector2(230, 95), new Vector2(80, 80)).SceneObject.AddComponent<Image>();
        fanBack.SpriteName = "gallery/disc";
        fanBack.Color = BlueGrey;
        var fan = Element(fanBack.SceneObject, "fan", Vector2.Zero, new Vector2(80, 80)).SceneObject.AddComponent<Image>();
        fan.SpriteName = "gallery/disc";
        fan.Color = Gold;
        fan.Type = ImageType.Filled;
        fan.FillMethod = FillMethod.Radial;
        // Without a yoyo the fan snaps back to full every 3 s, as a timer that starts over.
        fan.FillTo(0f, 3f).From(1f).SetEase(Ease.Linear).SetLoops(-1);

        // Buttons: a pill that counts its clicks (with a bobbing badge), and a switched-off one.
        var counter = Label(root, "counter", new Vector2(215, -190), new Vector2(180, 50), "0 taps", 30, Ink);
        var ok = PillButton(root, "okButton", new Vector2(-170, -190), "Press");
        // The handler captures this local, so the count lives as long as the button does and
        // starts from 0 at each Build.
        var clicks = 0;
        ok.Clicked += () => counter.Value = $"{++clicks} taps";
        var off = PillButton(root, "offButton", new Vector2(30, -190), "Off");
        off.Interactable = false;
        var badge = Element(ok.SceneObject, "badge", new Vector2(95, 30), Vector2.One).SceneObject.AddComponent<Image>();
        badge.SpriteName = "gallery/badge";
        badge.SetNativeSize();
        badge.RaycastTarget = false;
        // The badge bobs twice in 0.8 s. The button's growth is joined to the interval and starts
        // with it at 0.8 s, and the shrink waits for the interval's end at 2 s. Badge and button
        // both finish at the values they began with (30 and scale 1), so the 2.3 s loop has no
        // visible seam.
        Sequence.Create()
            .Append(badge.SceneObject.LocalMoveYTo(35, 0.2f))
            .Append(badge.SceneObject.LocalMoveYTo(30, 0.2f))
            .Append(badge.SceneObject.LocalMoveYTo(35, 0.2f))
            .Append(badge.SceneObject.LocalMoveYTo(30, 0.2f))
            .AppendInterval(1.2f)
            .Join(ok.SceneObject.ScaleTo(1.08f, 0.3f).SetEase(Ease.OutBack))
            .Append(ok.SceneObject.ScaleTo(1f, 0.3f))
            .SetLoops(-1);

        // A clipped list that scrolls by itself and follows a drag.
        var viewport = Panel(root, "listViewport", new Vector2(-150, -395), new Vector2(280, 290), Cream, 20);
        viewport.BorderWidth = 4;
        viewport.BorderColor = Brown;
        // The mask cuts the rows off at the viewport's edges; the content is 672 high against 290
        // visible.
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Element(viewport.SceneObject, "content", Vector2.Zero, new Vector2(260, 12 * 56));
        // Anchor and pivot both sit at the top centre, so the anchored Y says how far the list has
        // been scrolled up. The start at -8 leaves a gap of 8 above the first row.
        content.SetAnchor(new Vector2(0.5f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = new Vector2(0, -8);
        for (var i = 0; i < 12; i++)
        {
            // Each row has a slot of 56 and its centre in the middle of it: the first at -28, the
            // last at -644. A height of 48 leaves 8 between rows. If the slot size or the row
            // count changes, the content height and the scroll limits must change with it.
            var row = Panel(content.SceneObject, $"row{i + 1}", new Vector2(0, -28 - i * 56), new Vector2(250, 48), i % 2 == 0 ? Rgba.White : Rgba.Hex("#F3EBD8"), 12);
            // Rows, icons and names are kept out of pointer hits so that a press lands on the
            // viewport, which holds the EventTrigger.
            row.RaycastTarget = false;
            var rowIcon = Element(row.SceneObject, "icon", new Vector2(-100, 0), new Vector2(36, 36)).SceneObject.AddComponent<Image>();
            // The remainder by 5 picks from the first five icons, leaving out the close button and
            // the unknown name.
            rowIcon.SpriteName = icons[i % 5];
            rowIcon.PreserveAspect = true;
            rowIcon.RaycastTarget = false;
            Label(row.SceneObject, "name", new Vector2(20, 0), new Vector2(180, 40), $"Row {i + 1}", 24, Ink).RaycastTarget = false;
        }
        // The far end is 672 - 290 + 8 = 390, where the last slot stands 8 above the viewport's
        // lower edge.
        var scroll = content.AnchorPosTo(new Vector2(0, 12 * 56 - 290 + 8), 4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(1f);
        var drag = viewport.SceneObject.AddComponent<EventTrigger>();
        // Pausing on press stops the tween from writing over the position that the drag sets.
        drag.Add(UIEventType.Down, _ => scroll.Pause());
        // The clamp uses the same two ends as the scrolling tween, -8 and 390. Keep them equal, or
        // the drag and the tween will cover different ranges.
        drag.Add(UIEventType.Move, e => content.AnchoredPosition = new Vector2(0, Math.Clamp(content.AnchoredPosition.Y + e.Delta.Y, -8, 12 * 56 - 290 + 8)));

        // The iris: a cover whose round hole closes and opens over a small scene of its own.
        var irisStage = Panel(root, "irisStage", new Vector2(150, -395), new Vector2(280, 290), Rgba.Hex("#81C784"), 20);
        var irisStar = Element(irisStage.SceneObject, "irisStar", Vector2.Zero, Vector2.One).SceneObject.AddComponent<Image>();
        irisStar.SpriteName = "gallery/star";
        irisStar.SetNativeSize();
        // The cover sits in a masked box of the stage's size, which keeps it from being drawn
        // outside the stage.
        var irisBox = Element(irisStage.SceneObject, "irisBox", Vector2.Zero, new Vector2(280, 290));
        irisBox.SceneObject.AddComponent<RectMask>();
        var iris = Element(irisBox.SceneObject, "iris", Vector2.Zero, new Vector2(280, 290)).SceneObject.AddComponent<IrisCover>();
        iris.Color = Rgba.Hex("#202020");
        // Starts fully open. OpenRadius is read after the element has been given its size, and the
        // last part of the sequence returns to the same radius, so the 4.7 s loop joins up.
        iris.HoleRadius = iris.OpenRadius;
        Sequence.Create()
            .AppendInterval(1f)
            .Append(iris.HoleTo(40f, 1.2f).SetEase(Ease.InOutCubic))
            .AppendInterval(0.6f)
            .Append(iris.HoleTo(0f, 0.3f).SetEase(Ease.InQuad))
            .AppendInterval(0.4f)
            .Append(iris.HoleTo(iris.OpenRadius, 1.2f).SetEase(Ease.OutCubic))
            .SetLoops(-1);

        // A popup on its own layer that fades in and out by its canvas group.
        var popup = Panel(pop.SceneObject, "popup", new Vector2(175, -45), new Vector2(240, 96), Cream, 24);
        popup.BorderWidth = 4;
        popup.BorderColor = Orange;
        Label(popup.SceneObject, "popupText", Vector2.Zero, new Vector2(220, 80), "A popup\n<color=#97B3BB>that fades</color>", 24, Ink);
        var group = popup.SceneObject.AddComponent<CanvasGroup>();
        // The canvas group's alpha fades the panel and its text together, so neither needs a tween
        // of its own.
        group.FadeTo(0f, 1.5f).From(1f).SetDelay(1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        // A label that follows a world object through the projection.
        var tag = Label(root, "worldTag", Vector2.Zero, new Vector2(160, 40), "Here!", 28, Rgba.White);
        tag.OutlineColor = Brown;
        tag.RaycastTarget = false;
        var driver = new SceneObject("GalleryDriver").AddComponent<Driver>();
        driver.Target = world.tagged;
        driver.Tag = tag;

        // A particle burst over the world every 1.5 s.
        var emitter = world.emitter;
        // The callback stands at the start of the loop, so the first burst comes at once and not
        // after 1.5 s. Neither a callback nor an interval has a target, so SetTarget ties the
        // sequence to the emitter.
        Sequence.Create()
            .AppendCallback(() => emitter.Play())
            .AppendInterval(1.5f)
            .SetTarget(emitter)
            .SetLoops(-1);
    }

    /// <summary>
    /// Returns the two objects that the interface part of Build needs: the chest to be labelled and
    /// the emitter to be fired.
    /// </summary>
    private static (SceneObject tagged, ParticleEmitter emitter) BuildWorld()
    {
        var cameraObject = new SceneObject("Main Camera") { LocalPosition = new Vector3(0, 6, -13) };
        cameraObject.LookAt(new Vector3(0, 0.6f, 0));
        cameraObject.AddComponent<Camera>().Background = Rgba.Hex("#BDE7FF");

        var ground = new SceneObject("Ground") { LocalPosition = new Vector3(0, -0.3f, 0) };
        ground.AddComponent<MeshRenderer>().With(Primitives.Cylinder(5.5f, 5.5f, 0.3f, 28, Rgba.Hex("#8BC34A")), new Material());

        var tree = new SceneObject("Tree") { LocalPosition = new Vector3(-2.6f, 0, 0.8f) };
        var treeMesh = Primitives.Cylinder(0.25f, 0.2f, 1.2f, 8, Rgba.Hex("#8D6E63"));
        // The crown is a cone, a cylinder with one radius 0, added to the trunk's mesh so that the
        // whole tree is drawn by one renderer and one material.
        Primitives.AddCylinder(treeMesh, new Vector3(0, 1.0f, 0), 1.0f, 0f, 2.0f, 10, Rgba.Hex("#558B2F"));
        tree.AddComponent<MeshRenderer>().With(treeMesh, new Material());

        var chest = new SceneObject("Takara_box") { LocalPosition = new Vector3(2.4f, 0.5f, 0.4f) };
        chest.AddComponent<MeshRenderer>().With(Primitives.Box(new Vector3(1.2f, 1f, 0.9f), Rgba.Hex("#E0A458")), new Material());
        // The collider repeats the box's size by hand; change both together.
        chest.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1f, 0.9f);
        // As with the halo, beyond360 makes 360 a whole turn and not the orientation it already
        // has.
        chest.LocalRotateTo(new Vector3(0, 360, 0), 5f, beyond360: true).SetEase(Ease.Linear).SetLoops(-1);

        var fountain = new SceneObject("Fountain") { LocalPosition = new Vector3(0, 0.1f, -0.5f) };
        fountain.AddComponent<MeshRenderer>().With(Primitives.Cylinder(0.7f, 0.5f, 0.4f, 16, Rgba.Hex("#B0BEC5")), new Material());
        // Parented to the fountain, so its position is counted from there: 0.5 above the fountain,
        // or 0.6 in the world.
        var emitter = new SceneObject("Sparks", fountain) { LocalPosition = new Vector3(0, 0.5f, 0) }.AddComponent<ParticleEmitter>();
        emitter.BurstCount = 40;
        emitter.SpeedMin = 3f;
        emitter.SpeedMax = 5f;
        emitter.SpreadDegrees = 35f;
        emitter.StartSize = 0.35f;
        emitter.EndSize = 0.1f;
        emitter.StartColor = Rgba.Hex("#FFE082");
        // The end colour has alpha 0, so particles fade out while they shrink instead of vanishing
        // at full strength.
        emitter.EndColor = Rgba.Hex("#F48FB1").WithAlpha(0f);
        emitter.Gravity = new Vector3(0, -7f, 0);
        return (chest, emitter);
    }

    private static RectTransform Element(SceneObject parent, string name, Vector2 at, Vector2 size) => RectTransform.Create(name, parent, at, size);

    /// <summary>
    /// Has no sprite: the image is a plain coloured rectangle with rounded corners. A radius of
    /// half the height, as the bars use, gives fully round ends.
    /// </summary>
    private static Image Panel(SceneObject parent, string name, Vector2 at, Vector2 size, Rgba color, float radius)
    {
        var img = Element(parent, name, at, size).SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    private static Text Label(SceneObject parent, string name, Vector2 at, Vector2 size, string value, float fontSize, Rgba color)
    {
        var t = Element(parent, name, at, size).SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        t.Color = color;
        return t;
    }

    /// <summary>
    /// The button is as high as the pill sprite, 64, so slicing stretches just the width, from 96
    /// to 180.
    /// </summary>
    private static Button PillButton(SceneObject parent, string name, Vector2 at, string caption)
    {
        var img = Element(parent, name, at, new Vector2(180, 64)).SceneObject.AddComponent<Image>();
        img.SpriteName = "gallery/pill";
        img.Type = ImageType.Sliced;
        var button = img.SceneObject.AddComponent<Button>();
        // Moves the button 4 down while it is pressed.
        button.PressedOffset = new Vector2(0, -4);
        // The pill's face spans -26 to 32, so its middle is at 3 and not at 0; the caption is
        // raised to match.
        var label = Label(img.SceneObject, "label", new Vector2(0, 3), new Vector2(170, 50), caption, 28, Rgba.White);
        label.OutlineColor = Rgba.Hex("#C77700");
        label.OutlineWidth = 1.5f;
        return button;
    }

    /// <summary>Keeps the world label over its object.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Both fields are set after AddComponent has returned, so there can be a moment when they
        /// are null.
        /// </summary>
        public SceneObject? Target;
        public Text? Tag;

        protected override void LateUpdate()
        {
            if (Target == null || Tag == null) return;
            // The point is 1.1 above the object's position, which clears the lid of a chest 1 unit
            // high. The result tells whether it can be shown on the stage; if not, the label is
            // hidden and keeps its last position.
            var shown = StageProjection.TryWorldToStage(Target.Position + new Vector3(0, 1.1f, 0), out var stage);
            Tag.Enabled = shown;
            // The stage point is used as a position local to the label's parent, so the label has
            // to stay directly under the canvas root.
            if (shown) Tag.SceneObject.LocalPosition = new Vector3(stage, 0);
        }
    }

    // ---- sprites drawn in code ----

    private static void RegisterSprites(SpriteAtlas atlas)
    {
        // The shared atlas outlives a single Build, so a name already present is skipped. The
        // first drawing registered under a name therefore stays in use.
        void Add(string name, Vector2 size, Action<IStageCanvas> draw, Insets border = default)
        {
            if (!atlas.Contains(name)) atlas.Register(name, size, draw, border);
        }

        // Drawing coordinates have their origin at the sprite's centre with Y upwards, so a 56
        // wide sprite spans -28 to 28.
        Add("gallery/medal", new Vector2(56, 56), c =>
        {
            c.FillCircle(Vector2.Zero, 27, Rgba.Hex("#E0A000"));
            c.FillCircle(new Vector2(0, 2), 24, Gold);
            c.FillCircle(new Vector2(0, 2), 16, Rgba.Hex("#FFD54F"));
            c.FillRect(new RectF(-3, -9, 6, 22), Rgba.Hex("#E0A000"));
            c.FillCircle(new Vector2(-10, 12), 4, Rgba.White.WithAlpha(0.7f));
        });
        Add("gallery/star", new Vector2(64, 64), c =>
        {
            // A darker, larger star set 3 lower shows as a rim that is thickest at the bottom.
            Star(c, new Vector2(0, -2), 30, 13, Rgba.Hex("#E0A000"));
            Star(c, new Vector2(0, 1), 27, 11.5f, Gold);
        });
        Add("gallery/halo", new Vector2(96, 96), c =>
        {
            // Twelve rays, one every 30 degrees. Each is 12 degrees wide, which leaves gaps of 18,
            // and the outer radius of 47 stays inside the 96 sprite.
            for (var i = 0; i < 12; i++)
            {
                var a0 = i * 30f;
                c.FillRing(Vector2.Zero, 20, 47, a0, a0 + 12, Rgba.Hex("#FFF59D").WithAlpha(0.8f));
            }
        });
        Add("gallery/diamond", new Vector2(56, 56), c =>
        {
            // The three crown facets share this point, the middle of the diamond's widest line,
            // and fan out from it.
            var top = new Vector2(0, 12);
            c.FillTriangle(new Vector2(-26, 12), new Vector2(26, 12), new Vector2(0, -26), Cyan);
            c.FillTriangle(new Vector2(-26, 12), new Vector2(-14, 24), top, Rgba.Hex("#80DEEA"));
            c.FillTriangle(new Vector2(-14, 24), new Vector2(14, 24), top, Rgba.Hex("#B2EBF2"));
            c.FillTriangle(new Vector2(14, 24), new Vector2(26, 12), top, Rgba.Hex("#80DEEA"));
            c.FillTriangle(new Vector2(-10, 12), new Vector2(10, 12), new Vector2(0, -20), Rgba.Hex("#26C6DA"));
        });
        Add("gallery/capsule", new Vector2(56, 56), c =>
        {
            c.FillRoundedRect(new RectF(-24, -14, 48, 28), 14, Rgba.Hex("#558B2F"));
            c.FillCircle(new Vector2(-11, 1), 9, Green);
            c.FillCircle(new Vector2(0, 1), 9, Green);
            c.FillCircle(new Vector2(11, 1), 9, Green);
        });
        Add("gallery/heart", new Vector2(56, 56), c =>
        {
            // Two circles make the lobes and a triangle from their sides down to (0, -24) makes
            // the tip.
            c.FillCircle(new Vector2(-11, 6), 13, Red);
            c.FillCircle(new Vector2(11, 6), 13, Red);
            c.FillTriangle(new Vector2(-23, 1), new Vector2(23, 1), new Vector2(0, -24), Red);
            c.FillCircle(new Vector2(-13, 10), 4, Rgba.White.WithAlpha(0.5f));
        });
        Add("gallery/close", new Vector2(56, 56), c =>
        {
            c.FillCircle(Vector2.Zero, 26, Brown);
            c.FillCircle(Vector2.Zero, 22, Rgba.White);
            c.DrawLine(new Vector2(-10, -10), new Vector2(10, 10), 6, Brown);
            c.DrawLine(new Vector2(-10, 10), new Vector2(10, -10), 6, Brown);
        });
        Add("gallery/badge", new Vector2(28, 28), c =>
        {
            c.FillCircle(Vector2.Zero, 13, Rgba.White);
            c.FillCircle(Vector2.Zero, 10, Red);
            c.FillRect(new RectF(-1.5f, -1, 3, 7), Rgba.White);
            c.FillCircle(new Vector2(0, -5), 1.8f, Rgba.White);
        });
        // Drawn in white so that Image.Color can tint it: the timer uses it once in blue-grey and
        // once in gold.
        Add("gallery/disc", new Vector2(80, 80), c => c.FillCircle(Vector2.Zero, 39, Rgba.White));
        Add("gallery/panel", new Vector2(96, 96), c =>
        {
            var r = new RectF(-48, -48, 96, 96);
            c.FillRoundedRect(r, 24, Brown);
            // Inset by 4 on each side with the radius also 4 smaller, which keeps the brown border
            // equally wide round the corners. The slicing border of 32 holds the whole corner of
            // radius 24, so it isn't stretched.
            c.FillRoundedRect(new RectF(-44, -44, 88, 88), 20, Cream);
        }, Insets.All(32));
        Add("gallery/pill", new Vector2(96, 64), c =>
        {
            // A darker bottom edge under the face gives the pill its thickness.
            c.FillRoundedRect(new RectF(-48, -32, 96, 60), 30, Rgba.Hex("#C77700"));
            c.FillRoundedRect(new RectF(-48, -26, 96, 58), 29, Orange);
            c.FillRoundedRect(new RectF(-38, 10, 76, 14), 7, Rgba.White.WithAlpha(0.25f));
        }, new Insets(32, 30, 32, 30));
        for (var i = 0; i < 4; i++)
        {
            // A for loop has one variable shared by all its lambdas. Drawing from i after the loop
            // would read 4, past the end of the arrays, so each lambda gets its own copy.
            var k = i;
            Add($"gallery/sparkle_{i}", new Vector2(48, 48), c =>
            {
                var s = new[] { 0.5f, 0.8f, 1f, 0.7f }[k];
                var color = Rgba.Hex("#FFF176").WithAlpha(new[] { 0.6f, 0.9f, 1f, 0.8f }[k]);
                // Four points and a narrow waist make a glint. The frame's factor scales it: frame
                // 0 at 0.5 has an outer radius of 11, frame 2 the full 22.
                Star(c, Vector2.Zero, 22 * s, 4 * s, color, 4);
                c.FillCircle(Vector2.Zero, 4 * s, Rgba.White);
            });
        }
    }

    /// <summary>
    /// Fills a star as triangles from the centre, one for each edge between an outer tip and an
    /// inner corner. Five points give 10 triangles, 36 degrees apart.
    /// </summary>
    private static void Star(IStageCanvas c, Vector2 center, float outer, float inner, Rgba color, int points = 5)
    {
        var n = points * 2;
        for (var i = 0; i < n; i++)
        {
            // Begins at 90 degrees, so the first tip points straight up.
            float Angle(int k) => MathF.PI / 2 + MathF.Tau * k / n;
            // Even corners are tips. In the last round i + 1 equals n, which is even and a full
            // turn on, so it meets the first tip and closes the shape.
            float Radius(int k) => k % 2 == 0 ? outer : inner;
            var a = center + new Vector2(MathF.Cos(Angle(i)), MathF.Sin(Angle(i))) * Radius(i);
            var b = center + new Vector2(MathF.Cos(Angle(i + 1)), MathF.Sin(Angle(i + 1))) * Radius(i + 1);
            c.FillTriangle(center, a, b, color);
        }
    }
}
