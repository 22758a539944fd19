using KipColouring.Platform.Engine;

namespace KipColouring.Platform.Ui;

public static class EngineUi
{
    extension(SceneEngine engine)
    {
        /// <summary>What the pointer is over on the engine's UI layer.</summary>
        public EventSystem EventSystem => UiLayer.Of(engine).EventSystem;
    }
}
