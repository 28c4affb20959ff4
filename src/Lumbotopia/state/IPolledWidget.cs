namespace Lumbotopia;

/// <summary>A widget whose presses only set bits that the game state's per-frame pass reads and clears.</summary>
public interface IPolledWidget
{
    /// <summary>One bit per control, set by the control's press handler.</summary>
    int onButtonFlg { get; set; }

    /// <summary>Whether the widget is on screen; a hidden widget's bits wait until it shows.</summary>
    bool isShown { get; }
}
