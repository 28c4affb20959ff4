using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The coin model with its trigger collider, named "coin_model" so that the animal knows it touched a coin.</summary>
public sealed class CoinChild : Component
{
    /// <summary>Number of the coin in its area's list of the animal's kind, from 1; 0 until the area numbers it.</summary>
    public int coinNo;
}
