namespace Lumbotopia;

/// <summary>A named message: its type, its sender and its delay in seconds.</summary>
public sealed class GSystemEvent
{
    public const string CLOSE_INTERAD_MC = "closeiAdMC";

    public GSystemEvent(string type) => this.type = type ?? throw new ArgumentNullException(nameof(type));

    public string type { get; }

    public object? sender { get; set; }

    public float delay { get; set; }
}
