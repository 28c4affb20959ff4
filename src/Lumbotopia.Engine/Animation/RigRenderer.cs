using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>Draws a rig mesh at its object's world transform, each part placed by its pose matrix.</summary>
public sealed class RigRenderer : Component
{
    private Matrix4x4[] matrices = [];

    public RigMesh? Mesh { get; private set; }

    /// <summary>Model-space matrix of each part, written by whatever poses the model (an animator).</summary>
    public Span<Matrix4x4> PartMatrices
    {
        get
        {
            if (PosePending is { } animator)
            {
                PosePending = null;
                animator.Pose();
            }
            return matrices;
        }
    }

    /// <summary>The animator whose latest step is not yet worked out into the matrices (see <see cref="Animator"/>).</summary>
    internal Animator? PosePending { get; set; }

    /// <summary>Multiplies the vertex colours.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    public bool Visible { get; set; } = true;

    /// <summary>How much further than its rest bounds a posed part may reach, for culling.</summary>
    public float BoundsSlack { get; set; } = 1.3f;

    /// <summary>Whether the last drawing pass drew the mesh's coarse build (the model was small on the screen).</summary>
    public bool DrawsCoarse { get; internal set; }

    public RigRenderer With(RigMesh mesh)
    {
        Mesh = mesh ?? throw new ArgumentNullException(nameof(mesh));
        matrices = new Matrix4x4[mesh.Rig.PartCount];
        for (var i = 0; i < matrices.Length; i++) matrices[i] = Matrix4x4.Identity;
        return this;
    }

    protected override void OnEnable() => RigRegistry.Of(Runtime.Current).Add(this);

    protected override void OnDisable() => RigRegistry.Of(Runtime.Current).Remove(this);
}
