using KipColouring.Platform.Ui;
using KipColouring.Platform.Vector;

namespace KipColouring.Screens;

/// <summary>
/// A save that fails must not pass unseen: the save button shows itself crossed out from then
/// until a save succeeds, the one sign a child who cannot read, or a parent, notices.
/// </summary>
public sealed partial class DrawingMngr
{
    public UiImage? imageSave;
    public Sprite? spriteSave, spriteSaveFailed;

    public bool IsSaveFailureShown => imageSave != null && imageSave.sprite == spriteSaveFailed;

    private void ShowSaveResult(bool saved) => imageSave?.sprite = saved ? spriteSave : spriteSaveFailed;
}
