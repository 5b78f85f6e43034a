using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The story panel's skip button.</summary>
public class story : Component
{
    public void skipnow()
    {
        if (levelmanager.instance != null) levelmanager.instance.delaystartup();
    }
}
