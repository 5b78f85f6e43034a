using System.Globalization;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>A loading bar that only fills by time; it loads nothing. Its creation and every enable restart time.</summary>
public class LoadingDelayNew : Component
{
    public Image SliderBar;
    public Text loadingText;
    public float Loading_Time = 1.2f;

    protected override void OnCreate() => Time.TimeScale = 1f;

    protected override void OnEnable() => Time.TimeScale = 1f;

    protected override void OnLateFrame()
    {
        SliderBar.FillAmount = SliderBar.FillAmount + Time.DeltaTime * 0.1f * Loading_Time;
        loadingText.Content = string.Format(CultureInfo.InvariantCulture, "<size=25>{0}%</size>", (SliderBar.FillAmount * 100f).ToString("F0", CultureInfo.InvariantCulture));
        if (SliderBar.FillAmount == 1f)
        {
            SliderBar.FillAmount = 1f;
            loadingText.Content = "100";
        }
    }
}
