using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>A loading overlay over content that stays as it was; the content shows 5 s after the panel opens.</summary>
public class popuppanel1 : Component
{
    public SceneObject loading;
    public SceneObject mainpanel;

    protected override void OnEnable()
    {
        loading.SetActive(true);
        CallLater(nameof(laoding), 5f);
    }

    protected override void OnDisable() => mainpanel.SetActive(false);

    public void laoding()
    {
        loading.SetActive(false);
        mainpanel.SetActive(true);
    }
}
