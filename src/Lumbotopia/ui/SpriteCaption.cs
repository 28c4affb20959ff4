using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The caption text of a button whose face sprite changes; <see cref="UiSprites.setSprite"/> keeps the two together.</summary>
public sealed class SpriteCaption : Component
{
    public Text label = null!;
}
