namespace KipColouring.Screens;

/// <summary>Told when a panel slide it started has reached its end.</summary>
public interface MenuAnimCallBack
{
    void MenuAnimFinished(int iTag);
}
