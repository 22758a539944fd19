using KipColouring.Platform.Engine;

namespace KipColouring.Platform.Ui;

/// <summary>Something on the UI layer; only raycast targets count for "is the pointer over UI".</summary>
public abstract class UiElement : Component
{
    public RectTransform rectTransform { get; private set; } = null!;

    public bool raycastTarget { get; set; }

    public override void Awake()
    {
        rectTransform = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        // The engine draws and clicks the UI only through its UI layer.
        UiLayer.Of(engine);
    }
}
