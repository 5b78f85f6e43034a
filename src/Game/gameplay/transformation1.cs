using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Three tables of a rig; when it starts, the third refers to the same table as the first.</summary>
public class transformation1 : Component
{
    public int[] i;
    public int[] j;
    public int[] k;

    protected override void OnStart() => k = i;
}
