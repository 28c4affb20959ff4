using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The animals' side of the game state: selecting and petting an animal, the petting sparkles, and the call-backs of the animals' walks.</summary>
public partial class GameStatus
{
    /// <summary>Pettings of every animal in a set complete these achievements: (achievement, animals).</summary>
    public static readonly (int jissekiNo, int[] animals)[] NADENADE_SETS =
    [
        (18, [7, 10, 12, 16, 26]),
        (19, [4, 5, 8, 15, 31, 34, 36, 39, 43]),
        (20, [14, 19, 20, 27, 37, 44]),
    ];

    /// <summary>The achievement that counts every petting.</summary>
    public const int JISSEKI_NADENADE = 10;

    /// <summary>The face of each animal's head pin, by animal number minus one.</summary>
    public List<MeshData> animalPinTextures = new();

    /// <summary>The petting sparkle and the burst of hearts that goes with it.</summary>
    public ParticleEmitter? nadenade_kirakira;

    public ParticleEmitter? apple_eat;

    /// <summary>
    /// Above 0 once the expedition's start animation has ended; the steered animal moves only then. The play screen
    /// of the expedition sets it.
    /// </summary>
    public int takaraSagashiStartAnimationEndFlg;

    /// <summary>The animal of a number, 1 to 45, once its area holds it.</summary>
    public Animals? animalAt(int animalNo)
    {
        if (animalNo < 1 || animalNo > ANIMAL_MAX) return null;
        var area = areaAt((animalNo - 1) % AREA_MAX + 1);
        var k = (animalNo - 1) / AREA_MAX;
        return area != null && k < area.animals.Count ? area.animals[k] : null;
    }

    /// <summary>The companion dog, once the island holds it.</summary>
    public Chihuahua? chihuahua => appleTree?.chihuahua;

    /// <summary>
    /// On a tap on an animal: the camera starts following it; when the camera already follows it, the animal is
    /// petted instead, with the sound, the sparkle at its middle and the counts.
    /// </summary>
    public void selectAnimal(int animalNo)
    {
        var animal = animalAt(animalNo);
        var viewer = cameraViewer;
        if (animal == null || viewer == null) return;
        if (viewer.startFollowAnimal(animal.centerPoint, animalNo)) return;
        playSE("パパッ");
        // The centre rides on the shown model, so a bird's sparkle is already at its flying height.
        var at = animal.centerPoint.Position;
        nadenade_kirakira?.SceneObject.SetActive(true);
        nadenade_kirakira?.PlayAt(at);
        apple_eat?.SceneObject.SetActive(true);
        apple_eat?.PlayAt(at);
        animal.nadenade();
        jissekiTassei[JISSEKI_NADENADE] += 1;
        playJissekiNotice(JISSEKI_NADENADE);
        animalNadenade[animalNo] += 1;
        foreach (var (no, set) in NADENADE_SETS)
        {
            var all = true;
            foreach (var n in set)
            {
                if (animalNadenade[n] > 0) continue;
                all = false;
                break;
            }
            if (!all) continue;
            jissekiTassei[no] = 1;
            playJissekiNotice(no);
        }
    }

    /// <summary>The animal reached its present: the present staging moves on, if it is waiting for that.</summary>
    public void animalPresentPositionEnd()
    {
        if (animalPresentEvent is 15 or 25) animalPresentEvent = animalPresentEvent <= 20 ? 16 : 26;
    }

    /// <summary>The level-up walk ended; the staging does not wait for it.</summary>
    public void animalLvupPositionEnd()
    {
    }

    /// <summary>A tap on an animal row's picture: in the list it closes the list and shows the animal with its small footer.</summary>
    public void animalChildThumbnail(AnimalChild row, bool listRow)
    {
        if (!listRow) return;
        var n = row.index;
        if (n < 1 || n > ANIMAL_MAX || animalLevel[n] < 1) return;
        playSE(SE_PRESS);
        footerMenu?.listClose();
        selectAnimal(n);
        footerKaniFooterOpen(n, 2);
    }

    /// <summary>The sparkles of petting, hidden under the world until played.</summary>
    public void animalParticlesCreate(SceneObject parent)
    {
        nadenade_kirakira = emitter(parent, "nadenade_kirakira", e =>
        {
            e.BurstCount = 26;
            e.SpeedMin = 1.5f;
            e.SpeedMax = 3.5f;
            e.StartSize = 0.28f;
            e.EndSize = 0.04f;
            e.SpreadDegrees = 80;
            e.StartColor = Rgba.Hex("#FFE082");
            e.EndColor = Rgba.Hex("#FFF8E7").WithAlpha(0);
            e.Gravity = new System.Numerics.Vector3(0, -1.5f, 0);
            e.LifetimeMin = 0.5f;
            e.LifetimeMax = 0.9f;
        });
        apple_eat = emitter(parent, "apple_eat", e =>
        {
            e.BurstCount = 10;
            e.SpeedMin = 1f;
            e.SpeedMax = 2f;
            e.StartSize = 0.22f;
            e.EndSize = 0.1f;
            e.SpreadDegrees = 35;
            e.StartColor = Rgba.Hex("#F48FB1");
            e.EndColor = Rgba.Hex("#F48FB1").WithAlpha(0);
            e.Gravity = new System.Numerics.Vector3(0, 0.8f, 0);
            e.LifetimeMin = 0.7f;
            e.LifetimeMax = 1.1f;
        });
    }
}
