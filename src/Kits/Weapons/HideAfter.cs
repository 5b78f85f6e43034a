using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>Deactivates its object a fixed time after each activation, which hands a pooled effect back to its pool.</summary>
public sealed class HideAfter : Component
{
    public float Seconds = 1f;
    private double _hideAt;

    protected override void OnEnable() => _hideAt = Time.TimeExact + Seconds;

    protected override void OnFrame()
    {
        if (Time.TimeExact >= _hideAt) Object.SetActive(false);
    }
}
