/*
 * Shows one chest icon, with init storing the kind and choosing its numbered sprite.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>A small chest icon of a kind.</summary>
public sealed class ResultTakara : Component
{
    public Image resultTakaras = null!;
    public Takara.TakaraType takaraType;

    public void init(Takara.TakaraType kind)
    {
        takaraType = kind;
        resultTakaras.SceneObject.SetActive(true);
        // Sprites count from 1, so PREMIUM (1) takes number 2; EGG keeps the current sprite.
        if (kind is Takara.TakaraType.NORMAL or Takara.TakaraType.PREMIUM or Takara.TakaraType.ZAKO) UiSprites.setSprite(resultTakaras, ExpeditionSprites.SLOT + ((int)kind + 1));
    }
}
