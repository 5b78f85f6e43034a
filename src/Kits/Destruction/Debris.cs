using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// Broken pieces that lie where they fell for <see cref="SettleSeconds"/>, then fade out over
/// <see cref="FadeSeconds"/> and are removed, so wreckage never piles up in a level.
/// </summary>
public sealed class Debris : Component
{
    public float SettleSeconds = 4f;
    public float FadeSeconds = 1.5f;

    private float _age;
    private bool _fading;

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        if (!_fading && _age >= SettleSeconds)
        {
            _fading = true;
            FadeTween.Run(Object, 0f, FadeSeconds);
        }
        if (_age >= SettleSeconds + FadeSeconds) Runtime.Destroy(Object);
    }
}
