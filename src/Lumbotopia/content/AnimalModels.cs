/*
 * Builds an animal's mesh and measures from its number. For runs Sculpt twice, fine and coarse,
 * and hangs the coarse mesh on the fine one; Sculpt sets a per-thread flag that NewRig reads, so
 * the species methods need no argument for it. Species maps the number to a method: four-legged
 * animals fill a FourLegSpec and go through Quad, while the fish, snake, penguin and birds place
 * their shapes on a rig by hand. In these models y is up, z points toward the head and the left
 * side has negative x. Shapes belong to a rig part and pivots are where parts turn, so both must
 * suit the motions that pose them.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.AnimalSculpt;
using E = Lumbotopia.FourLegSpec.Ears;
using R = Lumbotopia.AnimalRig;
using T = Lumbotopia.FourLegSpec.Tails;

namespace Lumbotopia;

/// <summary>
/// The models of the 45 animals and the dog, each made once and shared by every instance: toy-like shapes on the
/// shared rig, told apart by their proportions and one or two signature features.
/// </summary>
public static class AnimalModels
{
    private static Rgba H(string hex) => Rgba.Hex(hex);

    /// <summary>Whether the models sculpted on this thread now are the coarse builds.</summary>
    [ThreadStatic] private static bool sculptingCoarse;

    /// <summary>
    /// The model of an animal number (0 the dog), with its coarse build: the same shapes on the same parts, with
    /// fewer rings, segments and sides, drawn while the model is small on the screen.
    /// </summary>
    public static AnimalForm For(int animalNo)
    {
        // Both builds come from the same species method, so their parts and pivots agree and one
        // pose fits either mesh. Only the mesh of the second form is kept; its measures repeat
        // those of the first. For holds no reference to the result, so each call sculpts afresh.
        var form = Sculpt(animalNo, false);
        form.mesh.Coarse = Sculpt(animalNo, true).mesh;
        return form;
    }

    /// <summary>
    /// Carries the coarse choice to NewRig through the thread's flag. The flag is per thread, so
    /// sculpting on several threads at once does not mix the two builds.
    /// </summary>
    private static AnimalForm Sculpt(int animalNo, bool coarse)
    {
        sculptingCoarse = coarse;
        try
        {
            return Species(animalNo);
        }
        finally
        {
            // Runs on a throw as well, for example for number 46, so a failed coarse sculpt does
            // not leave later rigs on this thread coarse.
            sculptingCoarse = false;
        }
    }

    /// <summary>
    /// Reads the flag at the moment of the call, so a rig must be made while Sculpt is running. A
    /// species that made its rig in another way would have no coarse build.
    /// </summary>
    private static AnimalRig NewRig() => new(sculptingCoarse);

    /// <summary>
    /// Numbers that share a method differ only in the arguments given here: colours, length and a
    /// few feature switches. Any number outside 0 to 45, negatives included, throws.
    /// </summary>
    private static AnimalForm Species(int animalNo) => animalNo switch
    {
        0 => Chihuahua(),
        1 => Horse(H("#A0522D"), H("#3E2723"), 2.3f, false),
        2 => Rabbit(H("#F5F5F5"), 0.26f),
        3 => Trout(),
        4 => Lion(),
        5 => SmallCat(H("#E8C98E"), H("#C9A266"), big: true),
        6 => Bear(H("#2B2624"), 2.1f, crescent: true),
        7 => Bird(H("#5D4037"), H("#F2C9A8"), H("#FFE0B2"), 1.05f, bald: true),
        8 => BigCat(H("#E6E1D6"), H("#4A4A4A"), 1.7f, rosettes: true, longTail: true),
        9 => Bear(H("#6D4C41"), 2.3f, crescent: false, face: H("#A1887F")),
        10 => Bird(H("#2E6FD8"), H("#F5F5F5"), H("#263238"), 0.62f),
        11 => Okapi(),
        12 => Kingfisher(),
        13 => Zebra(),
        14 => Canine(H("#C8A97E"), H("#EFE3CC"), 1.3f, E.Big, bushy: true),
        15 => SmallCat(H("#B08A5A"), H("#8C6A42"), big: false),
        16 => Bird(H("#8D6E63"), H("#90A4AE"), H("#5D4037"), 0.62f),
        17 => Deer(H("#F2F2F2"), H("#D7CCC8"), 2.1f, antlers: true),
        18 => Sloth(),
        19 => Canine(H("#8E8E8E"), H("#D9D9D9"), 2.0f, E.Pointed, bushy: true),
        20 => Dog(H("#6F7C85"), 2.0f, 0.95f, E.Floppy, slim: true),
        21 => Racoon(),
        22 => Elephant(H("#9E9E9E"), 2.7f, woolly: false),
        23 => Deer(H("#D8A866"), H("#F4E7D0"), 1.7f, antlers: false, hornLength: 0.35f, spiral: false),
        24 => Gorilla(),
        25 => Rabbit(H("#9C7A5B"), 0.3f),
        26 => Penguin(),
        27 => Canine(H("#5A4E46"), H("#8D7B6B"), 2.3f, E.Pointed, bushy: true),
        28 => Cow(),
        29 => Horse(H("#F0E6D2"), H("#BCAAA4"), 1.7f, true),
        30 => Deer(H("#B9773F"), H("#F7EAD4"), 1.9f, antlers: false, hornLength: 0.6f, spiral: true),
        31 => BigCat(H("#E9B54C"), H("#3A2A1A"), 1.8f, rosettes: false, longTail: true, slim: true),
        32 => Camel(),
        33 => Crocodile(),
        34 => BigCat(H("#F4F1EA"), H("#333333"), 2.0f, rosettes: false, longTail: false, stripes: true),
        35 => Bear(H("#F6F4EE"), 2.4f, crescent: false, nose: H("#222222")),
        36 => BigCat(H("#C9955A"), H("#F2E0C0"), 1.9f, rosettes: false, longTail: false, sabre: true),
        37 => Dog(H("#E3B26B"), 1.9f, 0.9f, E.Floppy, slim: false, fluffy: true),
        38 => Bison(),
        39 => BigCat(H("#E8892C"), H("#2B1B10"), 2.1f, rosettes: false, longTail: false, stripes: true),
        40 => Giraffe(),
        41 => Snake(),
        42 => Tanuki(),
        43 => BigCat(H("#B98A57"), H("#EADBC4"), 1.8f, rosettes: false, longTail: true, slim: true, plain: true),
        44 => Canine(H("#F3F3F3"), H("#FFFFFF"), 2.1f, E.Pointed, bushy: true),
        45 => Elephant(H("#7B5237"), 3.9f, woolly: true),
        _ => throw new ArgumentOutOfRangeException(nameof(animalNo), animalNo, "animal models are 0 to 45"),
    };

    /// <summary>
    /// Runs the three steps of a four-legged model in order. FourLegs puts the basic body on the
    /// rig and returns the layout, touches adds the signature shapes using that layout, and Form
    /// comes last and makes the returned AnimalForm. Without touches the animal is just what its
    /// spec describes.
    /// </summary>
    private static AnimalForm Quad(FourLegSpec s, Action<AnimalRig, FourLegLayout>? touches = null)
    {
        var r = NewRig();
        var l = FourLegs(r, s);
        touches?.Invoke(r, l);
        return Form(r, s, l);
    }

    /// <summary>
    /// Sizes are shares of the length, so one number scales the animal. The leg share sets a pony
    /// apart: a horse of 2.3 gets legs of 0.966, a pony of 1.7 gets 0.578.
    /// </summary>
    private static AnimalForm Horse(Rgba coat, Rgba mane, float length, bool pony) => Quad(new FourLegSpec
    {
        length = length, height = length * 0.42f, width = length * 0.32f, leg = length * (pony ? 0.34f : 0.42f), legRadius = length * 0.055f,
        headRadius = length * 0.12f, headLength = 1.5f, neck = length * 0.3f, neckAngle = 58, snout = length * 0.14f, snoutRadius = length * 0.07f,
        ears = E.Pointed, earSize = length * 0.06f, tail = T.Tuft, tailLength = length * 0.32f, tailAngle = -60, tailTip = mane,
        body = coat, feet = Hoof, snoutColor = pony ? H("#E6D3C2") : coat.Scale(0.85f), stride = 1.4f,
    }, (r, l) =>
    {
        NeckCrest(r, l, mane, length * 0.045f);
        // Sits on the tail part rather than the body, so the long hair swings with the tail.
        r.Blob(R.TAIL, l.rump + new Vector3(0, -length * 0.1f, -length * 0.1f), new Vector3(length * 0.05f, length * 0.16f, length * 0.06f), mane, 0);
        // A forelock on top of the head and a little forward, given to the pony only.
        if (pony) r.Blob(R.HEAD, l.head + new Vector3(0, l.headRadius * 0.8f, l.headRadius * 0.6f), new Vector3(l.headRadius * 0.5f, l.headRadius * 0.35f, l.headRadius * 0.5f), mane, 0);
    });

    /// <summary>
    /// Uses fixed sizes in place of shares of a length, as only one animal takes this shape.
    /// </summary>
    private static AnimalForm Zebra() => Quad(new FourLegSpec
    {
        length = 2.2f, height = 0.9f, width = 0.66f, leg = 0.95f, legRadius = 0.1f, headRadius = 0.26f, headLength = 1.5f, neck = 0.6f, neckAngle = 55,
        snout = 0.3f, snoutRadius = 0.15f, ears = E.Pointed, earSize = 0.15f, tail = T.Tuft, tailLength = 0.7f, tailAngle = -60, tailTip = H("#212121"),
        body = H("#FAFAFA"), feet = Hoof, snoutColor = H("#2B2B2B"), stride = 1.4f,
    }, (r, l) =>
    {
        Stripes(r, l, 9, H("#1E1E1E"), 0.05f, 14);
        NeckCrest(r, l, H("#1E1E1E"), 0.09f);
        // Three rings at 25, 50 and 75 percent of the way from the neck's base to the head. They
        // go on the head part because the neck turns with it; on the body they would stay behind.
        for (var i = 0; i < 3; i++) r.Band(R.HEAD, l.neckBase + (l.head - l.neckBase) * (0.25f + i * 0.25f), new Vector3(0.2f, 0.2f, 1), 0.04f, H("#1E1E1E"), -35);
        foreach (var leg in new[] { R.LEG_FL, R.LEG_FR, R.LEG_BL, R.LEG_BR })
        {
            // The leg's pivot gives its x and z and the height it hangs from. The rings sit at 78,
            // 56 and 34 percent of that height, so they follow the leg if its length changes.
            var p = r.PivotOf(leg);
            // Rings round the upright leg: a band turned a quarter about x lies flat, its thickness upward.
            for (var i = 1; i <= 3; i++) r.Band(leg, new Vector3(p.X, p.Y * (1 - i * 0.22f), p.Z), new Vector3(0.125f, 0.125f, 1), 0.03f, H("#1E1E1E"), 90);
        }
    });

    /// <summary>
    /// Adds spots, sideways horns, a pink udder and a face patch to the plain body. The horns'
    /// direction has 0.9 outward against 0.5 upward, which spreads them wide.
    /// </summary>
    private static AnimalForm Cow() => Quad(new FourLegSpec
    {
        length = 2.2f, height = 1.0f, width = 0.9f, leg = 0.75f, legRadius = 0.12f, headRadius = 0.3f, headLength = 1.25f, neck = 0.2f, neckAngle = 20,
        snout = 0.22f, snoutRadius = 0.2f, ears = E.Small, earSize = 0.22f, tail = T.Tuft, tailLength = 0.8f, tailAngle = -75, tailTip = H("#333333"),
        body = H("#FBFBF7"), feet = Hoof, snoutColor = H("#F4B6C2"), stride = 1.2f,
    }, (r, l) =>
    {
        Spots(r, l, 9, 0.3f, H("#2B2B2B"), 28);
        Horns(r, l, 0.22f, 0.05f, new Vector3(0.9f, 0.5f, 0.1f), H("#E8E0CC"));
        // Below and behind the middle of the body, in the same pink as the snout.
        r.Blob(R.BODY, l.body + new Vector3(0, -0.48f, -0.35f), new Vector3(0.16f, 0.1f, 0.16f), H("#F4B6C2"), 0);
        // Placed on one side only, so the face is not symmetrical.
        r.Patch(R.HEAD, l.head + new Vector3(-0.16f, 0.2f, 0.05f), new Vector3(-0.6f, 0.7f, 0.3f), 0.14f, H("#2B2B2B"));
    });

    /// <summary>
    /// Scales from one size, with no extra shapes: 0.26 gives a body 0.676 long on legs of 0.156,
    /// and 0.3 gives 0.78 and 0.18. The ears are the long kind at 0.7 of the size.
    /// </summary>
    private static AnimalForm Rabbit(Rgba fur, float size) => Quad(new FourLegSpec
    {
        length = size * 2.6f, height = size * 2.2f, width = size * 1.9f, leg = size * 0.6f, legRadius = size * 0.22f, headRadius = size * 0.85f, headLength = 1.05f,
        neck = 0.02f, neckAngle = 45, snout = size * 0.25f, snoutRadius = size * 0.32f, ears = E.Long, earSize = size * 0.7f, tail = T.Fluffy, tailLength = size * 0.7f,
        body = fur, tailTip = H("#FFFFFF"), earInner = H("#F8BBD0"), nose = H("#E57373"), stride = 2.2f,
    });

    /// <summary>
    /// A big cat whose mane colour is set. In BigCat that colour also becomes the tail tip.
    /// </summary>
    private static AnimalForm Lion() => BigCat(H("#D9A450"), H("#F0D9A8"), 2.0f, rosettes: false, longTail: true, mane: H("#8D5524"));

    /// <summary>
    /// One body for the big cats, varied by switches. Slim lowers and narrows the body and
    /// lengthens the legs from 0.33 to 0.4 of the length. The tail tip takes the mane colour if
    /// there is one, else the mark colour for rosettes or stripes, else a darker coat.
    /// </summary>
    private static AnimalForm BigCat(Rgba coat, Rgba mark, float length, bool rosettes, bool longTail, bool stripes = false, bool slim = false, bool sabre = false, bool plain = false, Rgba? mane = null) => Quad(new FourLegSpec
    {
        length = length, height = length * (slim ? 0.34f : 0.4f), width = length * (slim ? 0.26f : 0.32f), leg = length * (slim ? 0.4f : 0.33f), legRadius = length * 0.05f,
        headRadius = length * 0.15f, headLength = 1.0f, neck = length * 0.06f, neckAngle = 30, snout = length * 0.07f, snoutRadius = length * 0.08f,
        ears = E.Round, earSize = length * 0.07f, tail = longTail ? T.Long : T.Long, tailLength = length * (longTail ? 0.55f : 0.42f), tailAngle = -20,
        tailTip = mane ?? (rosettes || stripes ? mark : coat.Scale(0.7f)), body = coat, snoutColor = H("#F6EBDD"), nose = H("#5D4037"), stride = 1.5f,
    }, (r, l) =>
    {
        // The coat patterns exclude one another and rosettes win over stripes. Small spots come
        // only to a slim cat that is neither plain nor maned, such as number 31; number 43 is slim
        // but plain and stays unmarked.
        if (rosettes) Spots(r, l, 16, length * 0.05f, mark, 8 + (int)(length * 10));
        else if (stripes) Stripes(r, l, 8, mark, 0.045f, 20);
        else if (!plain && mane == null && slim) Spots(r, l, 22, length * 0.025f, mark, 31);
        // Independent of the pattern above, so a mane could be joined with stripes or rosettes.
        if (mane is { } m) Mane(r, l, length * 0.2f, m);
        if (slim && !plain)
        {
            // A dark line down each side of the face, from the height of the head's middle to 0.7
            // of its radius lower. It lies near the front, at 0.85 to 0.9 of the radius, to show
            // on the surface.
            foreach (var side in new[] { -1f, 1f }) r.Limb(R.HEAD, l.head + new Vector3(side * l.headRadius * 0.35f, 0, l.headRadius * 0.85f), l.head + new Vector3(side * l.headRadius * 0.45f, -l.headRadius * 0.7f, l.headRadius * 0.9f), 0.02f, 0.015f, H("#2B2B2B"), 4, false);
        }
        if (sabre)
        {
            // Two fangs that hang from just behind the snout's tip and move with the snout when it
            // opens. They drop 0.14 of the length: 0.266 for a cat of 1.9.
            foreach (var side in new[] { -1f, 1f }) r.Horn(R.SNOUT, l.snoutTip + new Vector3(side * length * 0.03f, -length * 0.02f, -length * 0.02f), l.snoutTip + new Vector3(side * length * 0.035f, -length * 0.16f, -length * 0.01f), length * 0.018f, H("#FFFDF4"), 4);
        }
    });

    /// <summary>
    /// The body has one fixed size whatever the arguments. Despite its name, big changes only the
    /// ears, from pointed 0.07 to big 0.1, and the stripe count.
    /// </summary>
    private static AnimalForm SmallCat(Rgba coat, Rgba mark, bool big) => Quad(new FourLegSpec
    {
        length = 0.75f, height = 0.32f, width = 0.28f, leg = 0.24f, legRadius = 0.04f, headRadius = 0.16f, headLength = 0.95f, neck = 0.03f, neckAngle = 35,
        snout = 0.04f, snoutRadius = 0.06f, ears = big ? E.Big : E.Pointed, earSize = big ? 0.1f : 0.07f, tail = T.Long, tailLength = 0.42f, tailAngle = 10,
        body = coat, tailTip = mark, snoutColor = H("#FFF3E0"), nose = H("#E57373"), earInner = H("#E8B8A8"), stride = 2.2f,
    }, (r, l) =>
    {
        // A big-eared cat passes a count of 0 and the other passes 5.
        Stripes(r, l, big ? 0 : 5, mark, 0.025f, 20);
        // Two rings near the tail's end. The second is set further back and slightly higher
        // because the tail rises at an angle of 10.
        r.Band(R.TAIL, l.rump + new Vector3(0, 0.05f, -0.25f), new Vector3(0.045f, 0.045f, 1), 0.02f, mark);
        r.Band(R.TAIL, l.rump + new Vector3(0, 0.07f, -0.33f), new Vector3(0.045f, 0.045f, 1), 0.02f, mark);
    });

    /// <summary>
    /// Sizes follow the length. Without a face colour the snout is the fur brightened by a quarter,
    /// and without a nose colour the nose is near black, so an arm names them only where they
    /// differ.
    /// </summary>
    private static AnimalForm Bear(Rgba fur, float length, bool crescent, Rgba? face = null, Rgba? nose = null) => Quad(new FourLegSpec
    {
        length = length, height = length * 0.5f, width = length * 0.42f, leg = length * 0.27f, legRadius = length * 0.075f, headRadius = length * 0.17f, headLength = 1.0f,
        neck = length * 0.05f, neckAngle = 15, snout = length * 0.09f, snoutRadius = length * 0.07f, ears = E.Round, earSize = length * 0.06f, tail = T.Stub, tailLength = 0.15f,
        body = fur, snoutColor = face ?? fur.Scale(1.25f), nose = nose ?? H("#1B1B1B"), stride = 1.1f,
    }, (r, l) =>
    {
        // The chest mark: a tilted band set forward at 0.78 of the body's depth radius and a
        // little above its middle.
        if (crescent) r.Band(R.BODY, l.body + new Vector3(0, l.radii.Y * 0.35f, l.radii.Z * 0.78f), new Vector3(l.radii.X * 0.75f, l.radii.Y * 0.5f, 1), 0.06f, H("#F5F0E0"), -30);
        // A shoulder hump in the fur's own colour, so it changes the outline without looking like
        // a marking.
        r.Blob(R.BODY, l.body + new Vector3(0, l.radii.Y * 0.45f, l.radii.Z * 0.35f), new Vector3(l.radii.X * 0.7f, l.radii.Y * 0.55f, l.radii.Z * 0.45f), fur, 1);
    });

    /// <summary>
    /// Wolves, foxes and their like: the light colour is used for the belly, snout and tail tip,
    /// and for a ruff at the neck's base. The ruff is on the head part, so it follows the head when
    /// it turns. The ears take 0.09 of the length when big and 0.07 otherwise.
    /// </summary>
    private static AnimalForm Canine(Rgba coat, Rgba light, float length, E ears, bool bushy) => Quad(new FourLegSpec
    {
        length = length, height = length * 0.36f, width = length * 0.27f, leg = length * 0.4f, legRadius = length * 0.045f, headRadius = length * 0.13f, headLength = 1.05f,
        neck = length * 0.12f, neckAngle = 40, snout = length * 0.16f, snoutRadius = length * 0.055f, ears = ears, earSize = length * (ears == E.Big ? 0.09f : 0.07f),
        tail = bushy ? T.Bushy : T.Thin, tailLength = length * 0.4f, tailAngle = -30, body = coat, belly = light, tailTip = light, snoutColor = light, nose = H("#212121"), stride = 1.6f,
    }, (r, l) => r.Blob(R.HEAD, l.neckBase + new Vector3(0, 0, 0.05f), new Vector3(l.radii.X * 0.8f, l.radii.Y * 0.9f, l.radii.X * 0.8f), light, 1));

    /// <summary>
    /// The leg is 0.42 of the length times legShare: 2.0 with 0.95 gives 0.798. Slim narrows the
    /// height, darkens the snout and adds a collar, while fluffy gives a bushy tail and a chest
    /// ruff. The two switches are read separately.
    /// </summary>
    private static AnimalForm Dog(Rgba coat, float length, float legShare, E ears, bool slim, bool fluffy = false) => Quad(new FourLegSpec
    {
        length = length, height = length * (slim ? 0.33f : 0.38f), width = length * 0.28f, leg = length * 0.42f * legShare, legRadius = length * 0.05f, headRadius = length * 0.13f,
        headLength = 1.1f, neck = length * 0.14f, neckAngle = 55, snout = length * 0.16f, snoutRadius = length * 0.07f, ears = ears, earSize = length * 0.09f,
        tail = fluffy ? T.Bushy : T.Thin, tailLength = length * 0.35f, tailAngle = 25, body = coat, snoutColor = coat.Scale(slim ? 0.8f : 1.05f), nose = H("#212121"),
        earInner = coat.Scale(0.85f), stride = 1.7f,
    }, (r, l) =>
    {
        // A slightly brighter ruff under the front of the chest, half the body's height radius
        // below its middle.
        if (fluffy) r.Blob(R.BODY, l.body + new Vector3(0, -l.radii.Y * 0.5f, l.radii.Z * 0.4f), new Vector3(l.radii.X * 0.8f, l.radii.Y * 0.5f, l.radii.Z * 0.4f), coat.Scale(1.1f), 1);
        // The red collar is on the head part, so it stays round the neck as the head moves.
        if (slim) r.Band(R.HEAD, l.neckBase + new Vector3(0, 0.1f, 0.05f), new Vector3(0.17f, 0.17f, 1), 0.05f, H("#E53935"), -40);
    });

    /// <summary>
    /// Fixed sizes for a single small dog, with ears large against the head, 0.11 to a head radius
    /// of 0.17. The lambda adds only the red collar, again on the head part.
    /// </summary>
    private static AnimalForm Chihuahua() => Quad(new FourLegSpec
    {
        length = 0.7f, height = 0.3f, width = 0.26f, leg = 0.3f, legRadius = 0.035f, headRadius = 0.17f, headLength = 0.95f, neck = 0.06f, neckAngle = 55,
        snout = 0.06f, snoutRadius = 0.05f, ears = E.Big, earSize = 0.11f, tail = T.Thin, tailLength = 0.28f, tailAngle = 45,
        body = H("#E8C08A"), snoutColor = H("#F6E3C6"), nose = H("#212121"), earInner = H("#F3C1B0"), stride = 2.4f,
    }, (r, l) => r.Band(R.HEAD, l.neckBase + new Vector3(0, 0.05f, 0.02f), new Vector3(0.09f, 0.09f, 1), 0.03f, H("#E53935"), -40));

    /// <summary>
    /// Covers three kinds of headgear on one slender body. Antlers win and take their size from the
    /// body length, so hornLength counts only without them; then spiral picks the bent horns, and
    /// anything else gets plain ones.
    /// </summary>
    private static AnimalForm Deer(Rgba coat, Rgba light, float length, bool antlers, float hornLength = 0, bool spiral = false) => Quad(new FourLegSpec
    {
        length = length, height = length * 0.36f, width = length * 0.26f, leg = length * 0.48f, legRadius = length * 0.035f, headRadius = length * 0.1f, headLength = 1.3f,
        neck = length * 0.26f, neckAngle = 62, snout = length * 0.1f, snoutRadius = length * 0.05f, ears = E.Pointed, earSize = length * 0.06f, tail = T.Stub, tailLength = 0.14f,
        body = coat, belly = light, snoutColor = light, feet = Hoof, stride = 1.6f,
    }, (r, l) =>
    {
        if (antlers) Antlers(r, l, length * 0.3f, H("#E6DCC8"));
        else if (spiral)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Each horn is two limbs that meet at mid. With a hornLength of 0.6 the first goes
                // 0.21 out, 0.33 up and 0.18 back.
                var at = l.head + new Vector3(side * l.headRadius * 0.4f, l.headRadius * 0.8f, -l.headRadius * 0.1f);
                var mid = at + new Vector3(side * hornLength * 0.35f, hornLength * 0.55f, -hornLength * 0.3f);
                r.Limb(R.HEAD, at, mid, 0.035f, 0.03f, H("#3E2723"), 4);
                // The upper limb turns back inward, which makes the bend: 0.06 in and 0.3 up for a
                // hornLength of 0.6. It starts at the radius the lower limb ends with, 0.03, so
                // the joint has no step.
                r.Limb(R.HEAD, mid, mid + new Vector3(-side * hornLength * 0.1f, hornLength * 0.5f, hornLength * 0.05f), 0.03f, 0.01f, H("#3E2723"), 4);
            }
        }
        else Horns(r, l, hornLength, 0.03f, new Vector3(0.15f, 0.85f, -0.5f), H("#2B2B2B"));
        // A dark stripe along the flanks for the horned kinds. It is 2 percent wider than the
        // body's side radius, since a narrower one would be buried inside the body.
        if (!antlers) r.Band(R.BODY, l.body + new Vector3(0, -l.radii.Y * 0.15f, 0), new Vector3(l.radii.X * 1.02f, l.radii.Y * 0.25f, 1), l.radii.Z * 0.8f, H("#6D4C41").WithAlpha(1), 0);
    });

    /// <summary>
    /// A dark body on pale legs, where the legs colour overrides the coat. Leg rings, a pale rump
    /// and two short horns finish it.
    /// </summary>
    private static AnimalForm Okapi() => Quad(new FourLegSpec
    {
        length = 2.0f, height = 0.85f, width = 0.6f, leg = 0.95f, legRadius = 0.09f, headRadius = 0.22f, headLength = 1.5f, neck = 0.55f, neckAngle = 55,
        snout = 0.22f, snoutRadius = 0.12f, ears = E.Big, earSize = 0.16f, tail = T.Tuft, tailLength = 0.5f, tailAngle = -70,
        body = H("#4A2C24"), legs = H("#F3EEE6"), snoutColor = H("#EDE3D5"), feet = Hoof, stride = 1.4f,
    }, (r, l) =>
    {
        foreach (var leg in new[] { R.LEG_BL, R.LEG_BR, R.LEG_FL, R.LEG_FR })
        {
            var p = r.PivotOf(leg);
            // Four rings at 78, 66, 54 and 42 percent of the pivot's height, turned by 90 to lie
            // flat round the upright leg.
            for (var i = 0; i < 4; i++) r.Band(leg, new Vector3(p.X, p.Y * (0.78f - i * 0.12f), p.Z), new Vector3(0.115f, 0.115f, 1), 0.025f, H("#3B221C"), 90);
        }
        // Covers the back end of the body in the legs' colour, so the pale area runs on from the
        // hind legs.
        r.Blob(R.BODY, l.body + new Vector3(0, -0.05f, -0.75f), new Vector3(0.28f, 0.3f, 0.22f), H("#F3EEE6"), 0);
        foreach (var side in new[] { -1f, 1f }) r.Horn(R.HEAD, l.head + new Vector3(side * 0.08f, 0.2f, -0.02f), l.head + new Vector3(side * 0.09f, 0.34f, -0.05f), 0.03f, H("#4A2C24"), 4);
    });

    /// <summary>
    /// The neck is as long as the body, 2.1, and is the one spec here that sets its own neckRadius,
    /// to keep it slim. Body spots, neck patches, head knobs and a crest are added after.
    /// </summary>
    private static AnimalForm Giraffe() => Quad(new FourLegSpec
    {
        length = 2.1f, height = 0.95f, width = 0.7f, leg = 1.6f, legRadius = 0.09f, headRadius = 0.24f, headLength = 1.5f, neck = 2.1f, neckAngle = 68, neckRadius = 0.16f,
        snout = 0.22f, snoutRadius = 0.13f, ears = E.Pointed, earSize = 0.12f, tail = T.Tuft, tailLength = 0.8f, tailAngle = -75, tailTip = H("#3E2723"),
        body = H("#F2C46B"), snoutColor = H("#E8B75A"), feet = Hoof, stride = 1.0f,
    }, (r, l) =>
    {
        Spots(r, l, 22, 0.16f, H("#A0522D"), 40);
        for (var i = 0; i < 7; i++)
        {
            // Walks up the neck from 12 to 84 percent in steps of 12, so the seven patches stop
            // short of the head.
            var p = Vector3.Lerp(l.neckBase, l.head, 0.12f + i * 0.12f);
            // Even steps go to the right and odd ones to the left, which staggers the patches on
            // the two sides.
            var side = i % 2 == 0 ? 1f : -1f;
            r.Patch(R.HEAD, p + new Vector3(side * 0.14f, 0, 0.02f), new Vector3(side, 0.1f, 0.2f), 0.09f, H("#A0522D"));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // A stalk of 0.2 with a dark ball just above its end, at 0.22, so the ball caps the
            // stalk.
            var at = l.head + new Vector3(side * 0.09f, 0.2f, -0.05f);
            r.Limb(R.HEAD, at, at + new Vector3(side * 0.02f, 0.2f, 0), 0.03f, 0.03f, H("#8D6E63"), 4);
            r.Ball(R.HEAD, at + new Vector3(side * 0.02f, 0.22f, 0), 0.05f, H("#3E2723"));
        }
        NeckCrest(r, l, H("#8D5524"), 0.05f);
    });

    /// <summary>
    /// The spec asks for a snout of 0, as the trunk built here takes its place. Woolly chooses
    /// small ears from the spec, curved tusks and extra hair; otherwise the spec gives no ears and
    /// broad flat ones are added by hand.
    /// </summary>
    private static AnimalForm Elephant(Rgba skin, float length, bool woolly) => Quad(new FourLegSpec
    {
        length = length, height = length * 0.55f, width = length * 0.45f, leg = length * 0.33f, legRadius = length * 0.085f, headRadius = length * 0.2f, headLength = 0.95f,
        neck = 0.02f, neckAngle = 20, snout = 0, ears = woolly ? E.Small : E.None, earSize = length * 0.1f, tail = T.Tuft, tailLength = length * 0.2f, tailAngle = -70,
        body = skin, tailTip = skin.Scale(0.6f), stride = 0.9f,
    }, (r, l) =>
    {
        var hr = l.headRadius;
        var root = l.head + new Vector3(0, -hr * 0.1f, hr * 0.85f);
        // Puts the snout's pivot at the trunk's root, so motions that turn the snout swing the
        // whole trunk from the face.
        r.Pivot(R.SNOUT, root);
        var p0 = root;
        // Each joint is found from the one before, so changing an early step moves the rest along.
        // The trunk drops 1.75 head radii in all: with a length of 2.7 the radius is 0.54 and the
        // drop 0.945.
        var p1 = root + new Vector3(0, -hr * 0.7f, hr * 0.35f);
        var p2 = p1 + new Vector3(0, -hr * 0.7f, hr * 0.05f);
        var p3 = p2 + new Vector3(0, -hr * 0.35f, hr * 0.22f);
        // The end radius of one limb is the start radius of the next, 0.24 and then 0.17 of the
        // head, so the trunk tapers without steps.
        r.Limb(R.SNOUT, p0, p1, hr * 0.3f, hr * 0.24f, skin, 7);
        r.Limb(R.SNOUT, p1, p2, hr * 0.24f, hr * 0.17f, skin, 7);
        r.Limb(R.SNOUT, p2, p3, hr * 0.17f, hr * 0.13f, skin, 6);
        foreach (var side in new[] { -1f, 1f })
        {
            if (!woolly)
            {
                // The ear is a blob flattened to 0.12 across and 0.85 high, in head radii, and
                // belongs to the head so it turns with it.
                r.Blob(R.HEAD, l.head + new Vector3(side * hr * 1.05f, hr * 0.05f, -hr * 0.3f), new Vector3(hr * 0.12f, hr * 0.85f, hr * 0.7f), skin.Scale(0.93f), 1);
                r.Blob(R.HEAD, l.head + new Vector3(side * hr * 1.1f, hr * 0.05f, -hr * 0.28f), new Vector3(hr * 0.06f, hr * 0.6f, hr * 0.5f), H("#E8B4B8"), 0);
            }
            var tusk0 = l.head + new Vector3(side * hr * 0.32f, -hr * 0.45f, hr * 0.65f);
            // A woolly tusk first runs well outward, down and forward; the other kind runs mostly
            // forward and is complete with this one limb.
            var tusk1 = tusk0 + (woolly ? new Vector3(side * hr * 0.4f, -hr * 0.5f, hr * 1.1f) : new Vector3(side * hr * 0.1f, -hr * 0.2f, hr * 0.55f));
            // Turns the woolly tusk inward and up again for the curl. For the other kind it equals
            // tusk1 and is not drawn.
            var tusk2 = tusk1 + (woolly ? new Vector3(-side * hr * 0.2f, hr * 0.45f, hr * 0.45f) : Vector3.Zero);
            r.Limb(R.HEAD, tusk0, tusk1, hr * 0.09f, hr * 0.07f, H("#FFF8E1"), 5);
            if (woolly) r.Limb(R.HEAD, tusk1, tusk2, hr * 0.07f, hr * 0.03f, H("#FFF8E1"), 5);
        }
        if (woolly)
        {
            // Component-wise scaling of the body's radii. Centred 0.35 below the middle and 0.75
            // high, the shaggy coat reaches 1.1 radii down, so it hangs a tenth below the belly.
            r.Blob(R.BODY, l.body + new Vector3(0, -l.radii.Y * 0.35f, 0), l.radii * new Vector3(1.05f, 0.75f, 0.98f), skin.Scale(0.85f), 1);
            // The shoulder hump, and after it a dome on the head, both a little darker than the
            // skin.
            r.Blob(R.BODY, l.body + new Vector3(0, l.radii.Y * 0.55f, l.radii.Z * 0.45f), new Vector3(l.radii.X * 0.7f, l.radii.Y * 0.55f, l.radii.Z * 0.4f), skin.Scale(0.9f), 1);
            r.Blob(R.HEAD, l.head + new Vector3(0, hr * 0.6f, -hr * 0.1f), new Vector3(hr * 0.7f, hr * 0.6f, hr * 0.7f), skin.Scale(0.9f), 1);
        }
    });

    /// <summary>
    /// Long legs and a neck of 0.95 held low at an angle of 30. The two humps and the red strap go
    /// on the body part, so they lean with it.
    /// </summary>
    private static AnimalForm Camel() => Quad(new FourLegSpec
    {
        length = 2.4f, height = 0.85f, width = 0.7f, leg = 1.25f, legRadius = 0.09f, headRadius = 0.22f, headLength = 1.5f, neck = 0.95f, neckAngle = 30,
        snout = 0.24f, snoutRadius = 0.13f, ears = E.Small, earSize = 0.12f, tail = T.Tuft, tailLength = 0.5f, tailAngle = -75,
        body = H("#D2A86A"), snoutColor = H("#C79A5C"), feet = H("#B08A56"), stride = 1.0f,
    }, (r, l) =>
    {
        // The humps are centred close to the top of the back, at 0.95 and 0.9 of its radius, so
        // about half of each stands out. The front one is slightly larger.
        r.Blob(R.BODY, l.body + new Vector3(0, l.radii.Y * 0.95f, l.radii.Z * 0.25f), new Vector3(0.3f, 0.38f, 0.38f), H("#D2A86A"), 1);
        r.Blob(R.BODY, l.body + new Vector3(0, l.radii.Y * 0.9f, -l.radii.Z * 0.35f), new Vector3(0.28f, 0.34f, 0.34f), H("#D2A86A"), 1);
        // The strap crosses at the middle, between the humps, and is 4 percent wider than the body
        // so that it lies outside the coat.
        r.Band(R.BODY, l.body + new Vector3(0, l.radii.Y * 0.4f, 0), new Vector3(l.radii.X * 1.04f, l.radii.Y * 0.6f, 1), 0.08f, H("#E53935"), 0);
    });

    /// <summary>
    /// The weight is all at the front: a large dark hump over the shoulders, a mane in the same
    /// colour, short thick horns and a beard under the head.
    /// </summary>
    private static AnimalForm Bison() => Quad(new FourLegSpec
    {
        length = 2.3f, height = 1.15f, width = 0.95f, leg = 0.7f, legRadius = 0.12f, headRadius = 0.34f, headLength = 1.0f, neck = 0.05f, neckAngle = -10,
        snout = 0.14f, snoutRadius = 0.18f, ears = E.Small, earSize = 0.14f, tail = T.Tuft, tailLength = 0.45f, tailAngle = -60,
        body = H("#6B4A33"), feet = Hoof, snoutColor = H("#3E2A1E"), stride = 1.1f,
    }, (r, l) =>
    {
        r.Blob(R.BODY, l.body + new Vector3(0, l.radii.Y * 0.55f, l.radii.Z * 0.4f), new Vector3(l.radii.X * 0.95f, l.radii.Y * 0.75f, l.radii.Z * 0.55f), H("#4A3122"), 1);
        Mane(r, l, 0.4f, H("#4A3122"));
        Horns(r, l, 0.32f, 0.06f, new Vector3(1f, 0.6f, 0.25f), H("#E0D6C0"));
        // The beard belongs to the head, so it dips with it when the animal grazes.
        r.Blob(R.HEAD, l.head + new Vector3(0, -0.35f, 0.15f), new Vector3(0.14f, 0.2f, 0.12f), H("#3E2A1E"), 0);
    });

    /// <summary>
    /// Dark legs and tail tip on a grey coat; the mask and the tail rings carry the likeness.
    /// </summary>
    private static AnimalForm Racoon() => Quad(new FourLegSpec
    {
        length = 0.95f, height = 0.45f, width = 0.42f, leg = 0.25f, legRadius = 0.05f, headRadius = 0.2f, headLength = 1.0f, neck = 0.03f, neckAngle = 30,
        snout = 0.12f, snoutRadius = 0.06f, ears = E.Pointed, earSize = 0.08f, tail = T.Bushy, tailLength = 0.55f, tailAngle = -10,
        body = H("#8E8A85"), legs = H("#3A3A3A"), snoutColor = H("#F2F0EC"), nose = H("#1B1B1B"), tailTip = H("#2B2B2B"), stride = 2.0f,
    }, (r, l) =>
    {
        // One band across both eyes, almost as wide as the head and set forward at 0.55 of its
        // radius.
        r.Band(R.HEAD, l.head + new Vector3(0, l.headRadius * 0.15f, l.headRadius * 0.55f), new Vector3(l.headRadius * 0.95f, l.headRadius * 0.28f, 1), 0.1f, H("#2B2B2B"), 0);
        // Rings at 0.12, 0.24, 0.36 and 0.48 behind the rump, all within the tail's length of 0.55
        // and on the tail part, so they wag with it.
        for (var i = 0; i < 4; i++) r.Band(R.TAIL, l.rump + new Vector3(0, 0.02f, -0.12f - i * 0.12f), new Vector3(0.13f, 0.13f, 1), 0.04f, H("#2B2B2B"));
    });

    /// <summary>
    /// Close to the racoon in size, but with round ears, a lower tail without rings, and a separate
    /// dark patch round each eye where the racoon has a single band.
    /// </summary>
    private static AnimalForm Tanuki() => Quad(new FourLegSpec
    {
        length = 0.95f, height = 0.5f, width = 0.46f, leg = 0.24f, legRadius = 0.055f, headRadius = 0.21f, headLength = 1.0f, neck = 0.03f, neckAngle = 30,
        snout = 0.12f, snoutRadius = 0.07f, ears = E.Round, earSize = 0.08f, tail = T.Bushy, tailLength = 0.45f, tailAngle = -40,
        body = H("#A87D52"), legs = H("#3A2A1E"), snoutColor = H("#F1E4CF"), nose = H("#1B1B1B"), tailTip = H("#3A2A1E"), stride = 2.0f,
    }, (r, l) =>
    {
        foreach (var side in new[] { -1f, 1f }) r.Patch(R.HEAD, l.head + new Vector3(side * l.headRadius * 0.45f, l.headRadius * 0.05f, l.headRadius * 0.75f), new Vector3(side * 0.5f, 0, 1), l.headRadius * 0.32f, H("#2E2118"));
        // A pale belly, set slightly below and ahead of the body's middle.
        r.Blob(R.BODY, l.body + new Vector3(0, -0.08f, 0.05f), new Vector3(0.19f, 0.18f, 0.38f), H("#F1E4CF"), 0);
    });

    /// <summary>
    /// Built as a four-legged animal without a tail; its arms are the front leg parts, so walking
    /// and chest beating move them with no special case.
    /// </summary>
    private static AnimalForm Gorilla() => Quad(new FourLegSpec
    {
        length = 1.5f, height = 0.95f, width = 0.85f, leg = 0.55f, legRadius = 0.13f, headRadius = 0.3f, headLength = 0.95f, neck = 0.05f, neckAngle = 40,
        snout = 0.08f, snoutRadius = 0.15f, ears = E.Small, earSize = 0.1f, tail = T.None, body = H("#2F2F33"), snoutColor = H("#5A5358"), nose = H("#1B1B1B"), stride = 1.2f,
    }, (r, l) =>
    {
        foreach (var (leg, side) in new[] { (R.LEG_FL, -1f), (R.LEG_FR, 1f) })
        {
            var p = r.PivotOf(leg);
            // Thickens the front leg into an arm: it starts 0.2 above the pivot, leans outward and
            // ends 0.05 above the ground. Being on the leg part, it swings with the leg.
            r.Limb(leg, p + new Vector3(side * 0.12f, 0.2f, 0), new Vector3(p.X + side * 0.14f, 0.05f, p.Z + 0.1f), 0.17f, 0.13f, H("#2F2F33"), 6);
        }
        // Broad shoulders, wider than the body by 5 percent, then the grey saddle behind them.
        r.Blob(R.BODY, l.body + new Vector3(0, l.radii.Y * 0.4f, l.radii.Z * 0.45f), new Vector3(l.radii.X * 1.05f, l.radii.Y * 0.75f, l.radii.Z * 0.5f), H("#2F2F33"), 1);
        r.Blob(R.BODY, l.body + new Vector3(0, l.radii.Y * 0.1f, -l.radii.Z * 0.2f), new Vector3(l.radii.X * 0.9f, l.radii.Y * 0.7f, l.radii.Z * 0.6f), H("#8E8E93"), 1);
        r.Blob(R.HEAD, l.head + new Vector3(0, l.headRadius * 0.6f, -l.headRadius * 0.2f), new Vector3(l.headRadius * 0.6f, l.headRadius * 0.5f, l.headRadius * 0.6f), H("#2F2F33"), 0);
        r.Patch(R.HEAD, l.head + new Vector3(0, 0.02f, l.headRadius * 0.8f), Vector3.UnitZ, l.headRadius * 0.55f, H("#5A5358"));
    });

    /// <summary>
    /// A heavy, slow body: the stride of 0.8 is half the default of 1.6. Eye patches, claws and a
    /// darker undercoat are added.
    /// </summary>
    private static AnimalForm Sloth() => Quad(new FourLegSpec
    {
        length = 2.0f, height = 1.05f, width = 0.95f, leg = 0.55f, legRadius = 0.15f, headRadius = 0.28f, headLength = 1.05f, neck = 0.2f, neckAngle = 35,
        snout = 0.14f, snoutRadius = 0.13f, ears = E.None, tail = T.Thick, tailLength = 0.7f, tailAngle = -40, body = H("#8A6E52"),
        snoutColor = H("#B8A38A"), nose = H("#2B1E14"), stride = 0.8f,
    }, (r, l) =>
    {
        foreach (var side in new[] { -1f, 1f }) r.Patch(R.HEAD, l.head + new Vector3(side * l.headRadius * 0.4f, l.headRadius * 0.1f, l.headRadius * 0.8f), new Vector3(side * 0.4f, 0, 1), l.headRadius * 0.28f, H("#4A3A2C"));
        foreach (var leg in new[] { R.LEG_FL, R.LEG_FR })
        {
            var p = r.PivotOf(leg);
            // Three claws side by side, for i = -1, 0 and 1, reaching forward from the foot and
            // ending 0.01 above the ground. Only the front legs get them.
            for (var i = -1; i <= 1; i++) r.Horn(leg, new Vector3(p.X + i * 0.06f, 0.06f, p.Z + 0.08f), new Vector3(p.X + i * 0.07f, 0.01f, p.Z + 0.3f), 0.03f, H("#EDE3D0"), 4);
        }
        // Sits 0.3 radii low with 0.7 of the height, so its lowest point just meets the belly
        // while its sides stand 4 percent proud.
        r.Blob(R.BODY, l.body + new Vector3(0, -l.radii.Y * 0.3f, 0), l.radii * new Vector3(1.04f, 0.7f, 0.95f), H("#7A5E44"), 1);
    });

    /// <summary>
    /// Long and low: a snout of 0.75 and a tail of 1.6 on legs of 0.22. The back ridge, teeth and
    /// brow are added by hand.
    /// </summary>
    private static AnimalForm Crocodile() => Quad(new FourLegSpec
    {
        length = 2.2f, height = 0.4f, width = 0.65f, leg = 0.22f, legRadius = 0.08f, headRadius = 0.2f, headLength = 1.2f, neck = 0.05f, neckAngle = 0,
        snout = 0.75f, snoutRadius = 0.15f, ears = E.None, tail = T.Thick, tailLength = 1.6f, tailAngle = -3, body = H("#5B7F3A"), belly = H("#C9C98A"),
        snoutColor = H("#5B7F3A"), nose = H("#3F5A28"), stride = 1.2f,
    }, (r, l) =>
    {
        // A ridge of eight plates, 0.32 apart from front to back. The first five are on the body
        // and the last three on the tail, so these swing with it; they also step down by 0.05, 0.1
        // and 0.15 to follow the falling tail.
        for (var i = 0; i < 8; i++) r.Blob(i < 5 ? R.BODY : R.TAIL, new Vector3(0, l.body.Y + l.radii.Y * 0.9f - (i < 5 ? 0 : (i - 4) * 0.05f), l.radii.Z * 0.8f - i * 0.32f), new Vector3(0.1f, 0.06f, 0.1f), H("#3F5A28"), 0);
        foreach (var side in new[] { -1f, 1f })
        {
            // Four teeth a side, 0.14 apart and pointing down from the snout, to which they belong
            // so that they move with it.
            for (var i = 0; i < 4; i++) r.Horn(R.SNOUT, l.snoutTip + new Vector3(side * 0.1f, -0.06f, -0.15f - i * 0.14f), l.snoutTip + new Vector3(side * 0.11f, -0.13f, -0.15f - i * 0.14f), 0.025f, H("#FFFDF4"), 3);
        }
        r.Ball(R.HEAD, l.head + new Vector3(0, l.headRadius * 0.6f, l.headRadius * 0.2f), l.headRadius * 0.35f, H("#5B7F3A"));
    });

    /// <summary>
    /// Built round the origin, not up from the ground, so the shadow lies at a negative height and
    /// the leg length is 0. Motions that scale with the leg then leave the height unchanged.
    /// </summary>
    private static AnimalForm Trout()
    {
        var r = NewRig();
        var body = new Vector3(0, 0, 0);
        var skin = H("#8FA7A0");
        r.Pivot(R.BODY, body);
        r.Blob(R.BODY, body, new Vector3(0.16f, 0.24f, 0.55f), skin, 2);
        r.Blob(R.BODY, body + new Vector3(0, -0.07f, 0.02f), new Vector3(0.145f, 0.16f, 0.5f), H("#F3E9D8"), 1);
        // The pink stripe along the sides: a thin band turned by 90 to lie flat and just wider
        // than the body, 0.165 against 0.16.
        r.Band(R.BODY, body + new Vector3(0, 0, 0), new Vector3(0.165f, 0.06f, 1), 0.48f, H("#E57373"), 90);
        for (var i = 0; i < 12; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            // Even spots go right and odd ones left, stepping from -0.35 to 0.31 along the body,
            // while the noise varies their height.
            r.Patch(R.BODY, body + new Vector3(side * 0.15f, 0.08f + ShapeNoise.At(i, 3) * 0.08f, -0.35f + i * 0.06f), new Vector3(side, 0.3f, 0), 0.025f, H("#3E4A46"));
        }
        // The head and tail pivots lie inside the body, at 0.35 and -0.45 of a half length of
        // 0.55, so the joints stay covered when the parts turn.
        r.Pivot(R.HEAD, body + new Vector3(0, 0, 0.35f));
        r.Blob(R.HEAD, body + new Vector3(0, 0.02f, 0.5f), new Vector3(0.14f, 0.18f, 0.2f), skin, 1);
        r.Eyes(body + new Vector3(0, 0.02f, 0.5f), 0.11f, 0.08f, 0.05f, 0.035f);
        r.Pivot(R.TAIL, body + new Vector3(0, 0, -0.45f));
        r.Blob(R.TAIL, body + new Vector3(0, 0, -0.62f), new Vector3(0.07f, 0.11f, 0.16f), skin, 1);
        r.Blob(R.TAIL, body + new Vector3(0, 0, -0.82f), new Vector3(0.02f, 0.24f, 0.12f), skin.Scale(0.85f), 1);
        r.Pivot(R.WING_L, body + new Vector3(-0.12f, -0.08f, 0.25f));
        r.Blob(R.WING_L, body + new Vector3(-0.17f, -0.11f, 0.2f), new Vector3(0.08f, 0.02f, 0.1f), skin.Scale(0.9f), 0);
        r.Pivot(R.WING_R, body + new Vector3(0.12f, -0.08f, 0.25f));
        r.Blob(R.WING_R, body + new Vector3(0.17f, -0.11f, 0.2f), new Vector3(0.08f, 0.02f, 0.1f), skin.Scale(0.9f), 0);
        r.Blob(R.BODY, body + new Vector3(0, 0.27f, -0.05f), new Vector3(0.02f, 0.09f, 0.14f), skin.Scale(0.85f), 0);
        // The swimmer's shadow lies on the lake bed, below the surface it swims at.
        var shadow = r[R.SHADOW];
        for (var i = 0; i < 14; i++)
        {
            var a0 = MathF.Tau * i / 14;
            var a1 = MathF.Tau * (i + 1) / 14;
            // A fan of 14 slices makes a flat ellipse, 0.2 by 0.6. The later angle comes before
            // the earlier one so that the triangles face up; the other order would turn them to
            // face the lake bed.
            shadow.Triangle(new Vector3(0, -0.55f, 0), new Vector3(MathF.Cos(a1) * 0.2f, -0.55f, MathF.Sin(a1) * 0.6f), new Vector3(MathF.Cos(a0) * 0.2f, -0.55f, MathF.Sin(a0) * 0.6f), new Rgba(0.05f, 0.15f, 0.25f, 0.3f));
        }
        return new AnimalForm { mesh = r.Finish(0.2f, 0.6f), build = AnimalForm.Build.Fish, legLength = 0, bodyLength = 1.1f, centerHeight = 0.05f, topHeight = 0.35f };
    }

    /// <summary>
    /// Has no legs: a chain of limbs makes the body and tail, and one raised limb the neck. The
    /// small legLength of 0.1 keeps the leg-scaled motions from pushing the snake far into the
    /// ground.
    /// </summary>
    private static AnimalForm Snake()
    {
        var r = NewRig();
        var skin = H("#8BA63C");
        var dark = H("#4F6B1E");
        r.Pivot(R.BODY, new Vector3(0, 0.1f, 0));
        r.Pivot(R.TAIL, new Vector3(0, 0.1f, -0.3f));
        r.Pivot(R.HEAD, new Vector3(0, 0.12f, 0.45f));
        // A coil on the ground, the neck raised, the tail trailing behind.
        Vector3 P(float t) => new(MathF.Sin(t * 5.2f) * 0.16f, 0.1f, 0.45f - t * 1.6f);
        // Fourteen limbs follow the curve P, which starts at the neck's foot (z 0.45) and ends at
        // z -1.15, swaying 0.16 to either side.
        for (var i = 0; i < 14; i++)
        {
            var t0 = i / 14f;
            var t1 = (i + 1) / 14f;
            // The switch at the halfway point falls at z -0.35, close to the tail's pivot at -0.3,
            // so the tail bends where its limbs begin.
            var part = i < 7 ? R.BODY : R.TAIL;
            // Tapers from 0.1 at the neck to 0.025 at the tip. The end radius uses t1, the next
            // limb's t0, so neighbours meet at equal width.
            var rad = 0.1f * (1 - t0 * 0.75f);
            r.Limb(part, P(t0), P(t1), rad, 0.1f * (1 - t1 * 0.75f), i % 3 == 0 ? dark : skin, 7);
        }
        r.Limb(R.HEAD, new Vector3(0, 0.1f, 0.45f), new Vector3(0, 0.42f, 0.62f), 0.09f, 0.08f, skin, 7, false);
        var head = new Vector3(0, 0.46f, 0.72f);
        r.Blob(R.HEAD, head, new Vector3(0.1f, 0.07f, 0.14f), skin, 1);
        r.Eyes(head, 0.07f, 0.06f, 0.03f, 0.022f, H("#FFD54F"));
        // The tongue is the only shape on the snout part, so motions that turn the snout flick it.
        r.Pivot(R.SNOUT, head + new Vector3(0, 0, 0.1f));
        r.Limb(R.SNOUT, head + new Vector3(0, -0.02f, 0.13f), head + new Vector3(0, -0.02f, 0.24f), 0.008f, 0.008f, H("#E53935"), 3, false);
        return new AnimalForm { mesh = r.Finish(0.35f, 0.9f), build = AnimalForm.Build.Snake, legLength = 0.1f, bodyLength = 1.6f, centerHeight = 0.25f, topHeight = 0.55f };
    }

    /// <summary>
    /// Every bird comes from here, with sizes as shares of size; beakLength and tail are shares as
    /// well. The two legs use the front leg parts and the hind ones stay empty, so a bird's motions
    /// need to drive only LEG_FL and LEG_FR.
    /// </summary>
    private static AnimalForm BirdShape(Rgba back, Rgba front, Rgba face, float size, Rgba beak, float beakLength, bool bald, float tail)
    {
        var r = NewRig();
        var leg = size * 0.28f;
        // The body's middle stands 0.58 of the size above the ground: the leg of 0.28 plus 0.3. A
        // size of 1.05 puts it at 0.609, and the other parts are placed from there.
        var body = new Vector3(0, leg + size * 0.3f, 0);
        r.Pivot(R.BODY, body);
        r.Blob(R.BODY, body, new Vector3(size * 0.26f, size * 0.28f, size * 0.42f), back, 2);
        r.Blob(R.BODY, body + new Vector3(0, -size * 0.06f, size * 0.1f), new Vector3(size * 0.23f, size * 0.22f, size * 0.32f), front, 1);
        var neck = body + new Vector3(0, size * 0.18f, size * 0.28f);
        r.Pivot(R.HEAD, neck);
        var head = neck + new Vector3(0, size * 0.16f, size * 0.1f);
        r.Blob(R.HEAD, head, new Vector3(size * 0.17f), bald ? face : back, 1);
        // A ruff in the front colour that hides the line between the bare neck and the feathers;
        // other birds need none.
        if (bald) r.Band(R.HEAD, neck + new Vector3(0, size * 0.02f, 0), new Vector3(size * 0.2f, size * 0.2f, 1), size * 0.08f, front, -30);
        r.Eyes(head, size * 0.11f, size * 0.09f, size * 0.04f, size * 0.035f);
        r.Pivot(R.SNOUT, head + new Vector3(0, 0, size * 0.15f));
        // A bald bird's beak tip drops by 0.1 of the size instead of 0.03, which gives the hooked
        // look.
        r.Horn(R.SNOUT, head + new Vector3(0, -size * 0.02f, size * 0.12f), head + new Vector3(0, bald ? -size * 0.1f : -size * 0.03f, size * (0.12f + beakLength)), size * 0.06f, beak, 5);
        foreach (var (part, side) in new[] { (R.WING_L, -1f), (R.WING_R, 1f) })
        {
            var shoulder = body + new Vector3(side * size * 0.22f, size * 0.1f, size * 0.1f);
            r.Pivot(part, shoulder);
            // The wing reaches 0.26 to each side of a centre 0.22 out from the shoulder, so it
            // overlaps the pivot by 0.04 of the size and shows no gap when it flaps.
            r.Blob(part, shoulder + new Vector3(side * size * 0.22f, -size * 0.02f, -size * 0.12f), new Vector3(size * 0.26f, size * 0.05f, size * 0.22f), back.Scale(0.9f), 1);
        }
        foreach (var (part, side) in new[] { (R.LEG_FL, -1f), (R.LEG_FR, 1f) })
        {
            var hip = body + new Vector3(side * size * 0.09f, -size * 0.15f, 0);
            r.Pivot(part, hip);
            // Runs from the hip inside the body to just above the ground, so the foot's height
            // does not depend on the bird's size.
            r.Limb(part, hip, new Vector3(hip.X, 0.02f, hip.Z + size * 0.03f), size * 0.025f, size * 0.02f, H("#F9A825"), 4, false);
            r.Blob(part, new Vector3(hip.X, 0.015f, hip.Z + size * 0.07f), new Vector3(size * 0.05f, size * 0.015f, size * 0.08f), H("#F9A825"), 0);
        }
        var rump = body + new Vector3(0, size * 0.05f, -size * 0.38f);
        r.Pivot(R.TAIL, rump);
        // Centred half a tail behind the rump with a radius of half a tail, so the feathers begin
        // exactly at the pivot.
        r.Blob(R.TAIL, rump + new Vector3(0, -size * 0.02f, -size * tail * 0.5f), new Vector3(size * 0.12f, size * 0.03f, size * tail * 0.5f), back.Scale(0.85f), 0);
        return new AnimalForm { mesh = r.Finish(size * 0.28f, size * 0.4f), build = AnimalForm.Build.Bird, legLength = leg, bodyLength = size * 0.84f, centerHeight = body.Y, topHeight = head.Y + size * 0.17f };
    }

    /// <summary>
    /// Fills in the beak and tail for the two common kinds: pale, longer beak and shorter tail when
    /// bald, dark and short-beaked otherwise.
    /// </summary>
    private static AnimalForm Bird(Rgba back, Rgba front, Rgba face, float size, bool bald = false) =>
        BirdShape(back, front, face, size, bald ? H("#FFE082") : H("#37474F"), bald ? 0.16f : 0.1f, bald, bald ? 0.45f : 0.55f);

    /// <summary>
    /// Calls BirdShape directly for a beak share of 0.34 instead of 0.1: at a size of 0.62 that is
    /// about 0.21 long against 0.06.
    /// </summary>
    private static AnimalForm Kingfisher() => BirdShape(H("#1E88C8"), H("#F08A3C"), H("#1E88C8"), 0.62f, H("#263238"), 0.34f, false, 0.3f);

    /// <summary>
    /// An upright body with the wings as flippers and the front leg parts as feet. Its own stride
    /// of 2.2 replaces the default 1.6, so it takes quick short steps.
    /// </summary>
    private static AnimalForm Penguin()
    {
        var r = NewRig();
        var body = new Vector3(0, 0.55f, 0);
        // The body turns about a point 0.1 above the ground, not about its middle at 0.55, so a
        // waddle rocks it over the feet.
        r.Pivot(R.BODY, new Vector3(0, 0.1f, 0));
        r.Blob(R.BODY, body, new Vector3(0.34f, 0.5f, 0.3f), H("#263238"), 2);
        r.Blob(R.BODY, body + new Vector3(0, -0.04f, 0.1f), new Vector3(0.27f, 0.42f, 0.22f), H("#FAFAFA"), 1);
        var neck = body + new Vector3(0, 0.35f, 0.02f);
        r.Pivot(R.HEAD, neck);
        var head = neck + new Vector3(0, 0.17f, 0.02f);
        r.Blob(R.HEAD, head, new Vector3(0.22f, 0.2f, 0.21f), H("#263238"), 1);
        foreach (var side in new[] { -1f, 1f }) r.Patch(R.HEAD, head + new Vector3(side * 0.12f, 0.04f, 0.13f), new Vector3(side * 0.6f, 0.1f, 0.8f), 0.08f, H("#FAFAFA"));
        r.Eyes(head, 0.11f, 0.16f, 0.05f, 0.03f);
        r.Pivot(R.SNOUT, head + new Vector3(0, 0, 0.18f));
        r.Horn(R.SNOUT, head + new Vector3(0, -0.03f, 0.16f), head + new Vector3(0, -0.06f, 0.34f), 0.05f, H("#FF9800"), 5);
        r.Patch(R.BODY, body + new Vector3(0, 0.28f, 0.22f), new Vector3(0, 0.2f, 1), 0.09f, H("#FFC107"));
        foreach (var (part, side) in new[] { (R.WING_L, -1f), (R.WING_R, 1f) })
        {
            var shoulder = body + new Vector3(side * 0.3f, 0.2f, 0);
            r.Pivot(part, shoulder);
            // The flipper hangs: its centre is 0.22 below the shoulder and its half height 0.26,
            // so the top just covers the pivot.
            r.Blob(part, shoulder + new Vector3(side * 0.05f, -0.22f, -0.02f), new Vector3(0.05f, 0.26f, 0.12f), H("#263238"), 1);
        }
        foreach (var (part, side) in new[] { (R.LEG_FL, -1f), (R.LEG_FR, 1f) })
        {
            var hip = new Vector3(side * 0.12f, 0.1f, 0.02f);
            r.Pivot(part, hip);
            // There is no leg to see, only a flat foot in front of a hip that sits at the body's
            // lower end.
            r.Blob(part, new Vector3(hip.X, 0.03f, 0.1f), new Vector3(0.08f, 0.03f, 0.12f), H("#FF9800"), 0);
        }
        r.Pivot(R.TAIL, body + new Vector3(0, -0.4f, -0.25f));
        r.Blob(R.TAIL, body + new Vector3(0, -0.42f, -0.3f), new Vector3(0.1f, 0.04f, 0.1f), H("#263238"), 0);
        // The pin height is the head's middle plus its height radius of 0.2, here 0.55 + 0.35 +
        // 0.17 + 0.2 = 1.27.
        return new AnimalForm { mesh = r.Finish(0.35f, 0.32f), build = AnimalForm.Build.Upright, legLength = 0.1f, bodyLength = 0.6f, centerHeight = body.Y, topHeight = head.Y + 0.2f, stride = 2.2f };
    }
}
