using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>Mirrors the slider on its object into two fill images.</summary>
public class newmove : Component
{
    public Image new1;
    public Image new2;

    protected override void OnFrame()
    {
        if (GetComponent<Slider>() is not { } slider) return;
        new1.FillAmount = slider.Value;
        new2.FillAmount = slider.Value;
    }
}
