namespace Lumbotopia;

/// <summary>A screen that opens the share popup and restores what it hid (a sparkle frame, an advert) when the popup closes.</summary>
public interface IShareOpener
{
    bool isShown { get; }

    void shareClose();
}
