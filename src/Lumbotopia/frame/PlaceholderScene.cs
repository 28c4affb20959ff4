/*
 * Builds a small 3D scene and draws a framed greeting on the stage canvas. Build creates the
 * camera, the ground and the shape, then hands the shape to a component on its own root object.
 * From there Update turns the shape, and DrawStage paints from fixed stage coordinates without
 * touching the 3D objects.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A first scene that shows the whole drawing pipeline: the stage frame, Japanese text and a turning shape.</summary>
public sealed class PlaceholderScene : Component, IStageDrawable
{
    private SceneObject? shape;

    public int DrawOrder => 0;

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { LocalPosition = new Vector3(0, 4, -12) };
        cameraObject.LookAt(new Vector3(0, 1, 0));
        cameraObject.AddComponent<Camera>();

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshRenderer>().With(Primitives.Cylinder(6, 6, 0.4f, 24, Rgba.Hex("#8BC34A")), new Material());
        ground.LocalPosition = new Vector3(0, -0.4f, 0);

        var shape = new SceneObject("Shape") { LocalPosition = new Vector3(0, 1.2f, 0) };
        var mesh = Primitives.Box(new Vector3(2, 2, 2), Rgba.Hex("#FFE082"));
        // Added to the box's own mesh, so one renderer and one rotation carry both parts.
        Primitives.AddCylinder(mesh, new Vector3(0, 1, 0), 0.9f, 0, 1.4f, 8, Rgba.Hex("#E57373"));
        shape.AddComponent<MeshRenderer>().With(mesh, new Material());

        var root = new SceneObject("PlaceholderRoot");
        // The shape is set only after the component exists, hence the null test in Update.
        root.AddComponent<PlaceholderScene>().shape = shape;
    }

    protected override void Update()
    {
        // The angle comes from total time, not from steps added up: 40 degrees a second, a full
        // turn in 9 s; at 10 s, 400 wraps to 40.
        if (shape != null) shape.LocalEulerAngles = new Vector3(0, (float)(Runtime.Time.time * 40.0 % 360.0), 0);
    }

    public void DrawStage(IStageCanvas canvas)
    {
        // Stage coordinates have their origin at the centre, so the edges lie half a size either
        // side of 0.
        var stage = new RectF(-StageMetrics.StageWidth / 2, -StageMetrics.StageHeight / 2, StageMetrics.StageWidth, StageMetrics.StageHeight);
        canvas.StrokeRoundedRect(new RectF(stage.X + 8, stage.Y + 8, stage.Width - 16, stage.Height - 16), 24, 6, Rgba.Hex("#6D4C41"));
        var panel = new RectF(-280, 380, 560, 140);
        canvas.FillRoundedRect(panel, 24, Rgba.Hex("#FFF8E7"));
        canvas.StrokeRoundedRect(panel, 24, 4, Rgba.Hex("#6D4C41"));
        const string title = "ルンボトピアへようこそ";
        var size = canvas.MeasureText(title, 44);
        // Starting half the measured width left of 0 centres the text: a width of 300 starts at
        // -150.
        canvas.DrawText(title, new Vector2(-size.X / 2, 475), 44, Rgba.Hex("#373737"));
        const string sub = "どうぶつたちの小さな世界";
        var subSize = canvas.MeasureText(sub, 28);
        canvas.DrawText(sub, new Vector2(-subSize.X / 2, 420), 28, Rgba.Hex("#F89800"));
    }
}
