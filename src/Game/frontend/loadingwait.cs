using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>A loading overlay that shows the panel's content 5 s after the panel opens.</summary>
public class loadingwait : Component
{
    public SceneObject loading;
    public SceneObject mainpanel;

    protected override void OnEnable()
    {
        mainpanel.SetActive(false);
        loading.SetActive(true);
        CallLater(nameof(laodwaiting), 5f);
    }

    protected override void OnDisable()
    {
        mainpanel.SetActive(false);
        loading.SetActive(false);
    }

    public void laodwaiting()
    {
        loading.SetActive(false);
        mainpanel.SetActive(true);
    }
}
