using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>An editor helper of the UI layout; it does nothing at run time.</summary>
public class uGUITools : Component { }
