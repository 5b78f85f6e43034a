namespace Morphbot.Engine;

public abstract partial class Component
{
    /// <summary>The immediate-mode GUI, for the GUI step.</summary>
    protected Gui Gui => Runtime.Ui.Gui;
}
