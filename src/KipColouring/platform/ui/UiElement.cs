using KipColouring.Platform.Engine;

namespace KipColouring.Platform.Ui;

/// <summary>Something on the UI layer; only raycast targets count for "is the pointer over UI".</summary>
public abstract class UiElement : Component
{
    public RectTransform RectTransform { get; private set; } = null!;

    public bool RaycastTarget { get; set; }

    public override void Awake()
    {
        RectTransform = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        // The engine draws and clicks the UI only through its UI layer.
        UiLayer.Of(engine);
    }
}
