using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// The level's enemy chain: two ordered lists of enemies left inactive by the content. It wakes the
/// first of each when it starts and the next one of a kind at each death of that kind.
/// </summary>
public class enemycounter : Component
{
    /// <summary>The running level's chain; cleared with its level so a later level never acts on it.</summary>
    public static enemycounter? instance;

    public int counter;
    public int extracounter;
    public SceneObject[] enemies = System.Array.Empty<SceneObject>();
    public SceneObject[] extras = System.Array.Empty<SceneObject>();

    protected override void OnStart()
    {
        instance = this;
        if (counter >= 0 && counter < enemies.Length && enemies[counter] != null) enemies[counter].SetActive(true);
        if (extras.Length > 0 && extracounter >= 0 && extracounter < extras.Length && extras[extracounter] != null)
            extras[extracounter].SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void deadcounter() => Wake(enemies, ref counter);

    public void deadcounterextra() => Wake(extras, ref extracounter);

    private static void Wake(SceneObject[] list, ref int index)
    {
        if (index >= list.Length - 1) return;
        index++;
        if (list[index] != null) list[index].SetActive(true);
    }
}
