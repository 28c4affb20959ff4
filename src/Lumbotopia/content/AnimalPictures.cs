/*
 * Paints round animal portraits from a table of looks: a row for each animal, with the dog at
 * index 0. Draw turns a picture number into an animal number, finds its row and area, and paints
 * the disc, then the face over it; DrawDog does the same with row 0. Face hands some kinds to
 * painters of their own and builds the rest from ears, head, muzzle, eyes and marks. Later shapes
 * cover earlier ones, so the order of calls decides what is seen. The origin is the disc's centre
 * and y grows upwards.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The 45 animals' portraits, a face each on a disc of its area's colour, drawn in a 100-unit box. Sprite k
/// shows the animal whose picture number is k: the five animals of an area have consecutive pictures.
/// </summary>
internal static class AnimalPictures
{
    /// <summary>
    /// The head shape. Fish, Snake, Crocodile, Bird, Elephant and Giraffe have their own painters;
    /// the rest share the code in Face. A new kind given no branch there would end up with the
    /// muzzle and whiskers of a cat.
    /// </summary>
    private enum Kind
    {
        Horse, Rabbit, Fish, Cat, Bear, Bird, Deer, Dog, Elephant, Ape, Cow, Camel, Crocodile, Snake, Giraffe,
    }

    /// <summary>
    /// Each value is one bit, so a row can join several with | and a painter can test them singly
    /// with &amp;. A mark shows only where the painter for that kind looks for it: Crest, for
    /// example, does nothing outside Bird.
    /// </summary>
    [Flags]
    private enum Mark
    {
        None = 0,
        /// <summary>
        /// Its form depends on the kind: a ring round a cat's head, a strip down a horse's
        /// forehead, a tuft on a cow or an elephant.
        /// </summary>
        Mane = 1,
        Spots = 2,
        Stripes = 4,
        Fangs = 8,
        Mask = 16,
        Antlers = 32,
        Horns = 64,
        /// <summary>
        /// Read by Elephant, where it also makes the ears smaller.
        /// </summary>
        Tusks = 128,
        Floppy = 256,
        Crescent = 512,
        Penguin = 1024,
        Hook = 2048,
        Crest = 4096,
    }

    /// <summary>
    /// What second colours depends on the kind and marks: a muzzle, a mane, stripes, spots, inner
    /// ears or a bird's pale face. Some painters replace it when it would not stand out.
    /// </summary>
    private readonly record struct Look(Kind kind, Rgba main, Rgba second, Mark marks = Mark.None);

    private static Rgba H(string hex) => Rgba.Hex(hex);

    /// <summary>By animal number; element 0 is the dog, who has no row.</summary>
    private static readonly Look[] looks =
    {
        new(Kind.Dog, H("#D7A86E"), H("#FFF3E0")),
        new(Kind.Horse, H("#A1662F"), H("#5D4037"), Mark.Mane),
        new(Kind.Rabbit, H("#FAFAFA"), H("#F8BBD0")),
        new(Kind.Fish, H("#90A4AE"), H("#F48FB1"), Mark.Spots),
        new(Kind.Cat, H("#E0A458"), H("#A1662F"), Mark.Mane),
        new(Kind.Cat, H("#E6CBA0"), H("#FFF3E0")),
        new(Kind.Bear, H("#37474F"), H("#FAFAFA"), Mark.Crescent),
        new(Kind.Bird, H("#6D4C41"), H("#FFF3E0"), Mark.Hook),
        new(Kind.Cat, H("#ECEFF1"), H("#607D8B"), Mark.Spots),
        new(Kind.Bear, H("#8D6E63"), H("#D7CCC8")),
        new(Kind.Bird, H("#1E88E5"), H("#FAFAFA")),
        new(Kind.Deer, H("#6D4C41"), H("#FAFAFA"), Mark.Stripes),
        new(Kind.Bird, H("#29B6F6"), H("#FF8A65"), Mark.Crest),
        new(Kind.Horse, H("#FAFAFA"), H("#37474F"), Mark.Stripes | Mark.Mane),
        new(Kind.Dog, H("#BCAAA4"), H("#EFEBE9")),
        new(Kind.Cat, H("#C8A46E"), H("#EFE3C8"), Mark.Stripes),
        new(Kind.Bird, H("#8D6E63"), H("#FFAB91")),
        new(Kind.Deer, H("#F5F5F5"), H("#D7CCC8"), Mark.Antlers),
        new(Kind.Ape, H("#8D7B68"), H("#D7CCC8")),
        new(Kind.Dog, H("#90A4AE"), H("#ECEFF1")),
        new(Kind.Dog, H("#616161"), H("#BDBDBD"), Mark.Floppy),
        new(Kind.Dog, H("#9E9E9E"), H("#FAFAFA"), Mark.Mask),
        new(Kind.Elephant, H("#9E9E9E"), H("#F8BBD0")),
        new(Kind.Deer, H("#D9A066"), H("#FFF3E0"), Mark.Horns),
        new(Kind.Ape, H("#424242"), H("#757575")),
        new(Kind.Rabbit, H("#A1887F"), H("#F8BBD0")),
        new(Kind.Bird, H("#263238"), H("#FAFAFA"), Mark.Penguin),
        new(Kind.Dog, H("#5D4037"), H("#A1887F"), Mark.Fangs),
        new(Kind.Cow, H("#FAFAFA"), H("#424242"), Mark.Spots | Mark.Horns),
        new(Kind.Horse, H("#D7A86E"), H("#FFF3E0"), Mark.Mane),
        new(Kind.Deer, H("#C68642"), H("#FFF3E0"), Mark.Horns),
        new(Kind.Cat, H("#F2C14E"), H("#FFF8E1"), Mark.Spots),
        new(Kind.Camel, H("#D9B07A"), H("#F5DEB3")),
        new(Kind.Crocodile, H("#689F38"), H("#C5E1A5")),
        new(Kind.Cat, H("#FAFAFA"), H("#424242"), Mark.Stripes),
        new(Kind.Bear, H("#FAFAFA"), H("#ECEFF1")),
        new(Kind.Cat, H("#C8A46E"), H("#FFF3E0"), Mark.Fangs),
        new(Kind.Dog, H("#F2B54A"), H("#FFF3E0"), Mark.Floppy),
        new(Kind.Cow, H("#5D4037"), H("#8D6E63"), Mark.Horns | Mark.Mane),
        new(Kind.Cat, H("#F57C00"), H("#212121"), Mark.Stripes),
        new(Kind.Giraffe, H("#F2C14E"), H("#A1662F"), Mark.Spots),
        new(Kind.Snake, H("#8BC34A"), H("#FFEB3B"), Mark.Stripes),
        new(Kind.Dog, H("#8D6E63"), H("#3E2723"), Mark.Mask),
        new(Kind.Cat, H("#B08968"), H("#F5EBDD")),
        new(Kind.Dog, H("#FAFAFA"), H("#E0E0E0")),
        new(Kind.Elephant, H("#8D6E63"), H("#5D4037"), Mark.Tusks | Mark.Mane),
    };

    /// <summary>The picture number of an animal: its area's five animals have consecutive pictures.</summary>
    public static int pictureNo(int animalNo)
    {
        // Number 0, the dog, is refused too: it has a row in the table but no picture number.
        if (animalNo < 1 || animalNo > GameStatus.ANIMAL_MAX) throw new ArgumentOutOfRangeException(nameof(animalNo), animalNo, "animals run from 1 to 45");
        // Animal numbers go round the areas in turn, so the remainder gives the area and the
        // quotient the place within it. With nine areas, animal 11 has area 10 % 9 + 1 = 2 and
        // place 10 / 9 = 1, hence picture 2 * 5 + 1 - 4 = 7.
        var area = (animalNo - 1) % GameStatus.AREA_MAX + 1;
        return area * 5 + (animalNo - 1) / GameStatus.AREA_MAX - 4;
    }

    /// <summary>The animal shown by picture <paramref name="picture"/> (1 to 45).</summary>
    public static int animalOfPicture(int picture)
    {
        if (picture < 1 || picture > GameStatus.ANIMAL_MAX) throw new ArgumentOutOfRangeException(nameof(picture), picture, "pictures run from 1 to 45");
        // The inverse of pictureNo, so the two must change together. Picture 7 gives area 6 / 5 +
        // 1 = 2 and k = 6 % 5 = 1; with nine areas that is animal 2 + 9 * 1 = 11.
        var area = (picture - 1) / 5 + 1;
        var k = (picture - 1) % 5;
        return area + GameStatus.AREA_MAX * k;
    }

    /// <summary>
    /// Paints the portrait for a picture number, not an animal number. A number outside 1 to 45
    /// throws in animalOfPicture before anything is painted.
    /// </summary>
    public static void Draw(IStageCanvas c, int picture)
    {
        var animal = animalOfPicture(picture);
        // The table is in order of animal number, so the picture number must be converted first;
        // using it directly would show another animal's face on this area's disc.
        var look = looks[animal];
        var area = (animal - 1) % GameStatus.AREA_MAX + 1;
        // At a scale of 4.44 the 100-unit box becomes 444 units wide. DrawDog uses the same
        // figure, which keeps the dog the same size as the others.
        UiDraw.At(c, Vector2.Zero, 4.44f, () =>
        {
            Disc(c, area);
            Face(c, look);
        });
    }

    /// <summary>The companion dog's picture, on the apple island's colours.</summary>
    public static void DrawDog(IStageCanvas c)
    {
        UiDraw.At(c, Vector2.Zero, 4.44f, () =>
        {
            Disc(c, 0);
            Face(c, looks[0]);
        });
    }

    /// <summary>
    /// Leaves 4 units between the rim and the edge of the box at 50. Ears, horns and antlers may
    /// cross the rim into that margin: an upright horn ends at (16, 47), about 49.6 from the
    /// centre.
    /// </summary>
    private const float DISC_RADIUS = 46;

    /// <summary>The disc of the area's colour with the lighter shape of the shoulders in its lower part, kept inside the rim.</summary>
    private static void Disc(IStageCanvas c, int area)
    {
        var (ground, _) = UiSprites.areaColors[area];
        // A little over half white, so the face stands out from a paler form of the area's colour.
        var disc = Rgba.Lerp(ground, Rgba.White, 0.55f);
        c.FillCircle(Vector2.Zero, DISC_RADIUS, disc);
        // Opaque, at the shade the lighter colour had at 60 % over the disc.
        var shoulders = Rgba.Lerp(disc, Rgba.Lerp(ground, Rgba.White, 0.3f), 0.6f);
        // The shoulder circle reaches down to y = -60, well past the rim at -46, so it has to be
        // clipped to the disc. Its colour works out at 0.4 * 55 % + 0.6 * 30 % = 40 % white,
        // against the disc's 55 %.
        UiDraw.FillCircleInCircle(c, new Vector2(0, -30), 30, Vector2.Zero, DISC_RADIUS, shoulders);
    }

    /// <summary>
    /// Paints one animal in layers: what lies behind the head, the head, its markings, then the
    /// features. Each kind leaves by its own return, except cats and dogs, which run to the end.
    /// </summary>
    private static void Face(IStageCanvas c, Look l)
    {
        switch (l.kind)
        {
            case Kind.Fish: Fish(c, l); return;
            case Kind.Snake: Snake(c, l); return;
            case Kind.Crocodile: Crocodile(c, l); return;
            case Kind.Bird: Bird(c, l); return;
            case Kind.Elephant: Elephant(c, l); return;
            case Kind.Giraffe: Giraffe(c, l); return;
        }
        var m = l.main;
        var s = l.second;
        // True if the look carries the mark; given several marks joined, it would be true for any
        // one of them.
        var has = (Mark k) => (l.marks & k) != 0;
        var longFace = l.kind is Kind.Horse or Kind.Deer or Kind.Camel or Kind.Cow;

        // Behind the head: manes, ears, antlers and horns.
        if (has(Mark.Mane) && l.kind == Kind.Cat)
        {
            // Fourteen circles of radius 11 on a ring of radius 30. Neighbouring centres are about
            // 13 apart, less than the diameter of 22, so they merge into a closed mane, and the
            // head of radius 29 then covers its middle.
            for (var i = 0; i < 14; i++)
            {
                var a = MathF.Tau * i / 14;
                c.FillCircle(new Vector2(MathF.Cos(a) * 30, MathF.Sin(a) * 30 + 2), 11, s);
            }
        }
        if (has(Mark.Antlers)) Antlers(c, Rgba.Hex("#A1887F"));
        // Cows get pale horns pointing sideways, other kinds dark upright ones.
        if (has(Mark.Horns)) Horns(c, l.kind == Kind.Cow ? Rgba.Hex("#EFEBE9") : Rgba.Hex("#5D4037"), l.kind == Kind.Cow);
        // Ears come before the head so that it hides their inner ends.
        Ears(c, l, m, s);

        // Horse, deer, camel and cow: a tall oval with a wide muzzle low down. The marks come
        // before the eyes and nostrils, which must stay on top.
        if (longFace)
        {
            UiDraw.Ellipse(c, new Vector2(0, 2), new Vector2(21, 28), m);
            UiDraw.Ellipse(c, new Vector2(0, -17), new Vector2(17, 13), l.kind == Kind.Cow ? Rgba.Hex("#F8BBD0") : s);
            if (has(Mark.Mane) && l.kind == Kind.Horse)
            {
                // Four overlapping ovals run down the forehead from y = 30 to y = 9. The colour is
                // darkened to 0.8 unless the coat is nearly white: #FAFAFA has a red of 0.98,
                // above 0.9, and keeps its second colour in full.
                for (var i = 0; i < 4; i++) UiDraw.Ellipse(c, new Vector2(-2 + i * 2, 30 - i * 7), new Vector2(6, 5), l.second.Scale(l.kind == Kind.Horse && m.R > 0.9f ? 1 : 0.8f));
            }
            if (has(Mark.Mane) && l.kind == Kind.Cow) UiDraw.Ellipse(c, new Vector2(0, 26), new Vector2(18, 8), s.Scale(0.8f));
            if (l.kind == Kind.Camel) UiDraw.Ellipse(c, new Vector2(0, 26), new Vector2(12, 6), s.Scale(0.9f));
            if (has(Mark.Stripes)) Stripes(c, new Vector2(0, 6), 18, 5, s);
            if (has(Mark.Spots)) Spots(c, l.second, 14, 4);
            Eyes(c, new Vector2(0, 6), 11, 4);
            c.FillCircle(new Vector2(-6, -18), 2.6f, Rgba.Hex("#5D4037"));
            c.FillCircle(new Vector2(6, -18), 2.6f, Rgba.Hex("#5D4037"));
            Cheeks(c, new Vector2(0, -6), 16);
            return;
        }

        var headR = l.kind == Kind.Ape ? 27f : 29f;
        c.FillCircle(new Vector2(0, 0), headR, m);
        // This ring is centred below the middle of the head and its outer edge reaches y = -33,
        // just under the chin at -29.
        if (has(Mark.Crescent)) c.FillRing(new Vector2(0, -10), 18, 23, 200, 340, s);
        if (has(Mark.Stripes)) Stripes(c, new Vector2(0, 12), 20, 3, l.second);
        if (has(Mark.Spots)) Spots(c, l.second, 20, 6);
        if (has(Mark.Mask))
        {
            // The patches lie under the eyes, which are painted later. Darkening to 0.6 turns a
            // near-white second colour such as #FAFAFA into a mid grey of about 0.59, so the mask
            // shows on a light coat.
            UiDraw.Ellipse(c, new Vector2(-11, 3), new Vector2(10, 7), l.second.Scale(0.6f));
            UiDraw.Ellipse(c, new Vector2(11, 3), new Vector2(10, 7), l.second.Scale(0.6f));
        }
        switch (l.kind)
        {
            case Kind.Ape:
                UiDraw.Ellipse(c, new Vector2(0, -4), new Vector2(20, 17), s);
                Eyes(c, new Vector2(0, 4), 8, 3.6f);
                c.FillCircle(new Vector2(-3, -8), 2, Rgba.Hex("#3E2723"));
                c.FillCircle(new Vector2(3, -8), 2, Rgba.Hex("#3E2723"));
                c.FillRing(new Vector2(0, -10), 5, 7, 220, 320, Rgba.Hex("#3E2723"));
                return;
            case Kind.Bear:
                // A nearly white second colour gives way to a fixed, slightly darker tone, so the
                // muzzle shows on a white bear: #ECEFF1 adds up to about 2.81 and is replaced,
                // while #D7CCC8 at about 2.43 is kept.
                UiDraw.Ellipse(c, new Vector2(0, -9), new Vector2(12, 9), s.R + s.G + s.B > 2.7f ? Rgba.Hex("#EFEBE9") : s);
                Eyes(c, new Vector2(0, 6), 11, 3.6f);
                UiDraw.Ellipse(c, new Vector2(0, -5), new Vector2(5, 3.5f), Rgba.Hex("#3E2723"));
                Cheeks(c, new Vector2(0, -4), 19);
                return;
            case Kind.Rabbit:
                UiDraw.Ellipse(c, new Vector2(0, -8), new Vector2(11, 7), Rgba.Hex("#FFFFFF"));
                Eyes(c, new Vector2(0, 5), 11, 3.8f);
                c.FillTriangle(new Vector2(-3, -4), new Vector2(3, -4), new Vector2(0, -7), Rgba.Hex("#EC407A"));
                Cheeks(c, new Vector2(0, -5), 18);
                return;
        }
        // Cats and dogs: a muzzle, whiskers or a dark nose.
        var dog = l.kind == Kind.Dog;
        // A very dark second colour would swallow the dark nose, so the muzzle then takes the
        // coat's colour. #3E2723, the nose's own colour, adds up to about 0.53, below 0.6, and is
        // replaced; #424242 at about 0.78 is kept.
        UiDraw.Ellipse(c, new Vector2(0, dog ? -11 : -8), new Vector2(dog ? 14 : 13, dog ? 11 : 9), s.R + s.G + s.B < 0.6f ? m : s);
        Eyes(c, new Vector2(0, 6), 11, 3.8f);
        UiDraw.Ellipse(c, new Vector2(0, dog ? -6 : -4), new Vector2(dog ? 5.5f : 4, dog ? 4 : 3), Rgba.Hex("#3E2723"));
        if (!dog)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                c.DrawLine(new Vector2(side * 10, -8), new Vector2(side * 24, -6), 1.2f, Rgba.Hex("#5D4037"));
                c.DrawLine(new Vector2(side * 10, -10), new Vector2(side * 23, -12), 1.2f, Rgba.Hex("#5D4037"));
            }
        }
        if (has(Mark.Fangs))
        {
            // Fangs start on the muzzle and end at y = -26, below its lower edge (-22 for dogs,
            // -17 for cats), so they must be painted after it.
            c.FillTriangle(new Vector2(-6, -13), new Vector2(-2, -13), new Vector2(-4, -26), Rgba.White);
            c.FillTriangle(new Vector2(6, -13), new Vector2(2, -13), new Vector2(4, -26), Rgba.White);
        }
        Cheeks(c, new Vector2(0, -4), 19);
    }

    /// <summary>
    /// Paints both ears for the kinds that Face does not hand to another painter. Side is -1 for
    /// the left and 1 for the right; multiplying x and the angle by it mirrors the ear. Each
    /// PushTransform needs its PopTransform in the same pass, or the turn would carry over to
    /// whatever is painted next.
    /// </summary>
    private static void Ears(IStageCanvas c, Look l, Rgba m, Rgba s)
    {
        var inner = Rgba.Hex("#F8BBD0");
        switch (l.kind)
        {
            case Kind.Rabbit:
                foreach (var side in new[] { -1f, 1f })
                {
                    c.PushTransform(new Vector2(side * 11, 22), side * -12f, Vector2.One);
                    // Long, yet short of the picture's top edge, where they would be cut off flat.
                    UiDraw.Ellipse(c, new Vector2(side * 11, 32), new Vector2(8, 17), m);
                    UiDraw.Ellipse(c, new Vector2(side * 11, 32), new Vector2(4, 12), inner);
                    c.PopTransform();
                }
                return;
            case Kind.Bear:
            case Kind.Ape:
                foreach (var side in new[] { -1f, 1f })
                {
                    // An ape's ears sit beside the head, a bear's on top of it.
                    var at = l.kind == Kind.Ape ? new Vector2(side * 27, 2) : new Vector2(side * 21, 22);
                    c.FillCircle(at, 10, m);
                    // Only an almost white second colour turns the inner ear pink: #FAFAFA adds up
                    // to about 2.94 and does, #ECEFF1 at about 2.81 does not. This limit of 2.9 is
                    // separate from the muzzle's 2.7.
                    c.FillCircle(at, 5.5f, s.R + s.G + s.B > 2.9f ? inner : s);
                }
                return;
            case Kind.Cat:
                foreach (var side in new[] { -1f, 1f })
                {
                    c.FillTriangle(new Vector2(side * 27, 10), new Vector2(side * 6, 26), new Vector2(side * 24, 36), m);
                    c.FillTriangle(new Vector2(side * 23, 14), new Vector2(side * 11, 24), new Vector2(side * 22, 30), inner);
                }
                return;
            // Must stand before the plain dog case, which takes dogs whatever their marks.
            case Kind.Dog when (l.marks & Mark.Floppy) != 0:
                foreach (var side in new[] { -1f, 1f })
                {
                    c.PushTransform(new Vector2(side * 24, 14), side * 18f, Vector2.One);
                    UiDraw.Ellipse(c, new Vector2(side * 26, 2), new Vector2(8, 17), m.Scale(0.82f));
                    c.PopTransform();
                }
                return;
            case Kind.Dog:
                foreach (var side in new[] { -1f, 1f })
                {
                    c.FillTriangle(new Vector2(side * 26, 12), new Vector2(side * 8, 24), new Vector2(side * 22, 42), m);
                    c.FillTriangle(new Vector2(side * 22, 16), new Vector2(side * 13, 23), new Vector2(side * 20, 34), s);
                }
                return;
            // Horses, deer, camels and cows come here: narrow ears, tilted and slightly darker
            // than the coat.
            default:
                foreach (var side in new[] { -1f, 1f })
                {
                    c.PushTransform(new Vector2(side * 16, 24), side * -30f, Vector2.One);
                    UiDraw.Ellipse(c, new Vector2(side * 20, 28), new Vector2(5, 11), m.Scale(0.9f));
                    c.PopTransform();
                }
                return;
        }
    }

    /// <summary>
    /// Apart is measured from the centre to one eye, so 11 puts the eyes 22 units from each other.
    /// </summary>
    private static void Eyes(IStageCanvas c, Vector2 center, float apart, float r)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var at = center + new Vector2(side * apart, 0);
            c.FillCircle(at, r, Rgba.Hex("#212121"));
            // The glint goes up and to the right in both eyes, as if from one light. Its far edge
            // lies about 0.495r + 0.38r = 0.875r from the eye's centre, so it stays inside the
            // dark circle at any size.
            c.FillCircle(at + new Vector2(r * 0.35f, r * 0.35f), r * 0.38f, Rgba.White);
        }
    }

    /// <summary>
    /// The blush is partly transparent and tints what is already there, so it is called after the
    /// head and muzzle are painted.
    /// </summary>
    private static void Cheeks(IStageCanvas c, Vector2 center, float apart)
    {
        UiDraw.Ellipse(c, center + new Vector2(-apart, 0), new Vector2(5, 3), Rgba.Hex("#FF8A80").WithAlpha(0.45f));
        UiDraw.Ellipse(c, center + new Vector2(apart, 0), new Vector2(5, 3), Rgba.Hex("#FF8A80").WithAlpha(0.45f));
    }

    /// <summary>
    /// Paints count wedges across the forehead, pointing down and drawing together, plus one wedge
    /// on each side of the face whatever the count.
    /// </summary>
    private static void Stripes(IStageCanvas c, Vector2 top, float spread, int count, Rgba color)
    {
        for (var i = 0; i < count; i++)
        {
            // Spreads the wedges evenly about the middle: spread 20 and count 3 give x = -10, 0
            // and 10. A single wedge is centred separately, because count - 1 would be zero and
            // the division would give NaN.
            var x = count == 1 ? 0 : -spread / 2 + spread * i / (count - 1);
            c.FillTriangle(top + new Vector2(x - 2.5f, 6), top + new Vector2(x + 2.5f, 6), top + new Vector2(x * 0.8f, -8), color);
        }
        c.FillTriangle(top + new Vector2(-spread - 6, -2), top + new Vector2(-spread - 6, -8), top + new Vector2(-spread + 4, -5), color);
        c.FillTriangle(top + new Vector2(spread + 6, -2), top + new Vector2(spread + 6, -8), top + new Vector2(spread - 4, -5), color);
    }

    /// <summary>
    /// Scatters spots by a fixed rule instead of chance, so a portrait looks the same each time it
    /// is painted.
    /// </summary>
    private static void Spots(IStageCanvas c, Rgba color, float spread, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var a = 1.3f + i * 2.1f;
            // The distance takes three values in turn: with spread 20 they are 9, 11 and 13.
            // Heights are flattened to 0.6 around y = 8, which keeps the spots on the upper face.
            var r = spread * (0.45f + 0.1f * (i % 3));
            c.FillCircle(new Vector2(MathF.Cos(a) * r, 8 + MathF.Sin(a) * r * 0.6f), 2.8f + i % 2, color);
        }
    }

    private static void Antlers(IStageCanvas c, Rgba color)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            c.DrawLine(new Vector2(side * 10, 24), new Vector2(side * 22, 44), 3, color);
            c.DrawLine(new Vector2(side * 15, 32), new Vector2(side * 28, 35), 2.5f, color);
            c.DrawLine(new Vector2(side * 19, 38), new Vector2(side * 14, 45), 2.5f, color);
        }
    }

    /// <summary>
    /// Sideways horns end low and far out at (30, 36), upright ones high and closer in at (16, 47).
    /// Their bases lie within the head's outline and are covered when it is painted.
    /// </summary>
    private static void Horns(IStageCanvas c, Rgba color, bool sideways)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            if (sideways) c.FillTriangle(new Vector2(side * 12, 24), new Vector2(side * 16, 30), new Vector2(side * 30, 36), color);
            else c.FillTriangle(new Vector2(side * 6, 26), new Vector2(side * 12, 24), new Vector2(side * 16, 47), color);
        }
    }

    /// <summary>
    /// A whole fish in profile, facing left. The tail comes first because its point at x = 22 lies
    /// inside the body, which ends at x = 26 and hides the join. The spots have a fixed colour;
    /// second is the band along the side.
    /// </summary>
    private static void Fish(IStageCanvas c, Look l)
    {
        c.FillTriangle(new Vector2(22, 0), new Vector2(40, 16), new Vector2(40, -16), l.main.Scale(0.85f));
        UiDraw.Ellipse(c, new Vector2(-4, 0), new Vector2(30, 17), l.main);
        UiDraw.Ellipse(c, new Vector2(-4, -2), new Vector2(26, 5), l.second);
        Spots(c, Rgba.Hex("#455A64"), 18, 5);
        c.FillCircle(new Vector2(-20, 4), 4, Rgba.White);
        c.FillCircle(new Vector2(-20, 4), 2.4f, Rgba.Hex("#212121"));
        c.FillTriangle(new Vector2(-2, 14), new Vector2(10, 14), new Vector2(0, 24), l.main.Scale(0.85f));
    }

    private static void Snake(IStageCanvas c, Look l)
    {
        // The two rings make one coil of 240 degrees, from 180 through 0 to 60, where its end lies
        // under the head painted afterwards.
        c.FillRing(new Vector2(0, -10), 12, 22, 180, 360, l.main);
        c.FillRing(new Vector2(0, -10), 12, 22, 0, 60, l.main);
        // Five bands, each 8 degrees wide and 34 apart, the last from 326 to 334, so they stay on
        // the first ring.
        for (var i = 0; i < 5; i++) c.FillRing(new Vector2(0, -10), 12, 22, 190 + i * 34, 198 + i * 34, l.second);
        UiDraw.Ellipse(c, new Vector2(14, 14), new Vector2(15, 12), l.main);
        Eyes(c, new Vector2(14, 17), 6, 3);
        // The tongue starts just inside the head, whose lower edge is at y = 2, and crosses the
        // coil, so it must be painted after both.
        c.DrawLine(new Vector2(14, 3), new Vector2(14, -4), 1.5f, Rgba.Hex("#E53935"));
        Cheeks(c, new Vector2(14, 9), 9);
    }

    private static void Crocodile(IStageCanvas c, Look l)
    {
        c.FillRoundedRect(new RectF(-30, -20, 60, 24), 10, l.main);
        c.FillRoundedRect(new RectF(-28, -20, 56, 8), 4, l.second);
        // Six teeth, 9 units apart, stand on the upper edge of the pale jaw at y = -12 and point
        // up.
        for (var i = 0; i < 6; i++) c.FillTriangle(new Vector2(-24 + i * 9, -12), new Vector2(-20 + i * 9, -12), new Vector2(-22 + i * 9, -6), Rgba.White);
        c.FillCircle(new Vector2(-12, 8), 11, l.main);
        c.FillCircle(new Vector2(12, 8), 11, l.main);
        // Spacing 12 matches the centres of the two bumps above the jaw, so each eye sits on its
        // own bump.
        Eyes(c, new Vector2(0, 10), 12, 4);
        c.FillCircle(new Vector2(-6, -2), 1.6f, Rgba.Hex("#33691E"));
        c.FillCircle(new Vector2(6, -2), 1.6f, Rgba.Hex("#33691E"));
    }

    private static void Bird(IStageCanvas c, Look l)
    {
        var penguin = (l.marks & Mark.Penguin) != 0;
        if ((l.marks & Mark.Crest) != 0)
        {
            // Painted before the head, which covers the crest's base and leaves only the tip
            // showing.
            c.FillTriangle(new Vector2(-6, 24), new Vector2(6, 26), new Vector2(-14, 40), l.main.Scale(0.85f));
        }
        c.FillCircle(new Vector2(0, 0), 28, l.main);
        // A penguin's pale patch reaches up to y = 18 and lies behind the dark eyes, which would
        // be hard to see on its dark head. For other birds the patch stops at y = 2, below the
        // eyes.
        UiDraw.Ellipse(c, new Vector2(0, penguin ? -4 : -12), new Vector2(penguin ? 20 : 18, penguin ? 22 : 14), l.second);
        Eyes(c, new Vector2(0, 8), 10, 3.8f);
        // Hook is tested first and would win over Penguin if a row had both.
        var beak = (l.marks & Mark.Hook) != 0 ? Rgba.Hex("#FFCA28") : penguin ? Rgba.Hex("#FF7043") : Rgba.Hex("#FFB300");
        c.FillTriangle(new Vector2(-6, 2), new Vector2(6, 2), new Vector2(0, (l.marks & Mark.Hook) != 0 ? -12 : -8), beak);
        // A darker dot over the tip of the longer beak makes it look bent.
        if ((l.marks & Mark.Hook) != 0) c.FillCircle(new Vector2(0, -10), 2.5f, beak.Scale(0.8f));
        Cheeks(c, new Vector2(0, -2), 17);
    }

    private static void Elephant(IStageCanvas c, Look l)
    {
        // Large ears just reach the disc's rim: their centres are about 26.3 from the middle, plus
        // 20. With tusks the radius is 13 and they end well inside it.
        var ear = (l.marks & Mark.Tusks) != 0 ? 13f : 20f;
        c.FillCircle(new Vector2(-26, 4), ear, l.main.Scale(0.9f));
        c.FillCircle(new Vector2(26, 4), ear, l.main.Scale(0.9f));
        c.FillCircle(new Vector2(-26, 4), ear * 0.6f, l.second.WithAlpha(0.7f));
        c.FillCircle(new Vector2(26, 4), ear * 0.6f, l.second.WithAlpha(0.7f));
        c.FillCircle(Vector2.Zero, 24, l.main);
        if ((l.marks & Mark.Mane) != 0) UiDraw.Ellipse(c, new Vector2(0, 22), new Vector2(14, 7), l.second);
        if ((l.marks & Mark.Tusks) != 0)
        {
            // The right tusk's angles are the left's taken from 180: 0 to 110 becomes 70 to 180.
            // Change both together to keep them mirrored.
            c.FillRing(new Vector2(-10, -22), 6, 10, 0, 110, Rgba.Hex("#FFF8E1"));
            c.FillRing(new Vector2(10, -22), 6, 10, 70, 180, Rgba.Hex("#FFF8E1"));
        }
        // The trunk follows the tusks so that it covers their roots, and the circle after it turns
        // its end to the left.
        c.FillRoundedRect(new RectF(-6, -36, 12, 32), 6, l.main);
        c.FillCircle(new Vector2(-3, -34), 5, l.main);
        Eyes(c, new Vector2(0, 6), 11, 3.6f);
        Cheeks(c, new Vector2(0, -2), 16);
    }

    private static void Giraffe(IStageCanvas c, Look l)
    {
        // The neck comes first so that the head covers its top. Its lower corners are about 45.1
        // from the centre, just inside the disc's radius of 46; a wider or longer neck would stick
        // out over the rim.
        c.FillRect(new RectF(-10, -44, 20, 28), l.main);
        c.DrawLine(new Vector2(-6, 20), new Vector2(-8, 36), 3, l.second);
        c.DrawLine(new Vector2(6, 20), new Vector2(8, 36), 3, l.second);
        c.FillCircle(new Vector2(-8, 37), 3.5f, l.second);
        c.FillCircle(new Vector2(8, 37), 3.5f, l.second);
        foreach (var side in new[] { -1f, 1f }) UiDraw.Ellipse(c, new Vector2(side * 20, 14), new Vector2(8, 4), l.main.Scale(0.9f));
        UiDraw.Ellipse(c, new Vector2(0, 2), new Vector2(17, 23), l.main);
        UiDraw.Ellipse(c, new Vector2(0, -14), new Vector2(13, 10), Rgba.Hex("#FFE0B2"));
        Spots(c, l.second, 10, 3);
        // Two more spots for the neck, since those from Spots stay on the upper face.
        c.FillCircle(new Vector2(-6, -32), 3.5f, l.second);
        c.FillCircle(new Vector2(5, -40), 3, l.second);
        Eyes(c, new Vector2(0, 6), 9, 3.4f);
        c.FillCircle(new Vector2(-4, -15), 1.8f, Rgba.Hex("#5D4037"));
        c.FillCircle(new Vector2(4, -15), 1.8f, Rgba.Hex("#5D4037"));
    }
}
