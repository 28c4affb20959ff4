using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A built animal model with the measures its motions need.</summary>
public sealed class AnimalForm
{
    public enum Build
    {
        /// <summary>Four legs under a level body.</summary>
        FourLegs,

        /// <summary>Two legs and wings.</summary>
        Bird,

        /// <summary>An upright body on two short legs, flippers for wings.</summary>
        Upright,

        Fish,

        /// <summary>No legs: the body and tail sway.</summary>
        Snake,
    }

    public required RigMesh mesh { get; init; }

    public required Build build { get; init; }

    /// <summary>Height of the hips above the ground.</summary>
    public required float legLength { get; init; }

    /// <summary>Length of the body from chest to rump.</summary>
    public required float bodyLength { get; init; }

    /// <summary>Height of the body's middle above the ground (where the camera looks and petting sparkles).</summary>
    public required float centerHeight { get; init; }

    /// <summary>Height of the top of the head (where the pin floats above).</summary>
    public required float topHeight { get; init; }

    /// <summary>How many strides a second the walk takes.</summary>
    public float stride { get; init; } = 1.6f;
}
