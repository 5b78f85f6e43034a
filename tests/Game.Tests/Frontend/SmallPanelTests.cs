/*
 * Tests small menu panels one at a time, each in a scene holding just the objects that panel
 * needs. A test passes Host a builder that creates the objects and fills in their fields, then
 * enables objects or advances the host and reads the outcome. Many objects are built inactive,
 * because these panels act when they are enabled: switching them on later lets the test choose
 * that moment. Variables captured by the builder are set by the time Host returns, since loading
 * the scene runs it.
 */
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Frontend;

/// <summary>The small panel components on hand-made objects, one scene per test.</summary>
public class SmallPanelTests
{
    private static HeadlessHost Host(Action<Runtime> scene)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Add("test", scene);
        host.LoadScene("test");
        return host;
    }

    private static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// A separate sprite for each index, so that Assert.Same can tell icons apart.
    /// </summary>
    private static Sprite[] Icons(int n) => Enumerable.Range(0, n).Select(i => Sprite.Whole(new Texture($"icon {i}", 1, 1))).ToArray();

    /// <summary>
    /// The array lists the expected pairs flat, two numbers for each enabling. With 4 icons they
    /// are (0,1), (1,2), (2,3) and again (0,1): the pair restarts when its second icon would pass
    /// the last one.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 1, 1, 2, 0, 1, 1, 2 })]
    [InlineData(2, new[] { 0, 1, 0, 1, 0, 1 })]
    [InlineData(4, new[] { 0, 1, 1, 2, 2, 3, 0, 1 })]
    public void CrossPromotionMovesItsPairByOneIconAtEachEnabling(int icons, int[] pairs)
    {
        crosspromoz promo = null!;
        using var host = Host(_ =>
        {
            var obj = new SceneObject("promo");
            // Inactive until the icons and placeholders are assigned, so the first SetActive(true)
            // in the loop counts as the first enabling.
            obj.SetActive(false);
            promo = obj.AddComponent<crosspromoz>();
            promo.icons = Icons(icons);
            promo.placeholder = new[] { Child(obj, "a").AddComponent<Image>(), Child(obj, "b").AddComponent<Image>() };
        });
        for (int k = 0; k < pairs.Length; k += 2)
        {
            promo.Object.SetActive(true);
            Assert.Equal((pairs[k], pairs[k + 1]), (promo.first, promo.second));
            Assert.Same(promo.icons[pairs[k + 1]], promo.placeholder[1].Sprite);
            promo.Object.SetActive(false);
        }
    }

    [Fact]
    public void TooFewIconsOrStarsDoNothingAndLog()
    {
        crosspromoz promo = null!;
        feedback rating = null!;
        using var host = Host(_ =>
        {
            var obj = new SceneObject("promo");
            promo = obj.AddComponent<crosspromoz>();
            // One icon cannot fill a pair, so both placeholders have to stay empty.
            promo.icons = Icons(1);
            promo.placeholder = new[] { Child(obj, "a").AddComponent<Image>(), Child(obj, "b").AddComponent<Image>() };
            var panel = new SceneObject("rating");
            rating = panel.AddComponent<feedback>();
            rating.stars = new[] { Child(panel, "s1").AddComponent<Image>(), Child(panel, "s2").AddComponent<Image>() };
            rating.ok = Child(panel, "ok");
        });
        Assert.Null(promo.placeholder[0].Sprite);
        // Five stars are asked of a panel that has two. The panel stays open and the ok object
        // stays hidden, with one error logged here and one from the promotion above.
        rating.starfeedback(5);
        Assert.True(rating.Object.ActiveSelf);
        Assert.False(rating.ok.ActiveSelf);
        Assert.Equal(2, host.LogLines.Texts(LogLevel.Error).Count());
    }

    [Fact]
    public void ASettingsPanelWithAMusicSliderButNoMusicLogsAndStillAppliesTheSound()
    {
        settingscript settings = null!;
        using var host = Host(_ =>
        {
            var obj = new SceneObject("settings");
            settings = obj.AddComponent<settingscript>();
            settings.Musicslider = Child(obj, "music").AddComponent<Slider>();
            settings.Sound = obj.AddComponent<AudioSource>();
        });
        // Stored after the load but before the first step, which is when the panel applies it. The
        // music slider has no music source to control; that costs one logged error and does not
        // keep the sound volume from being set.
        host.Runtime.Settings.SetFloat(SettingKeys.Sound, 0.4f);
        host.Step();
        Assert.Equal(0.4f, settings.Sound.Volume);
        Assert.Single(host.LogLines.Texts(LogLevel.Error));
    }

    /// <summary>
    /// Without always, enablings 1 and 3 show the popup and 2 and 4 do not.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { true, false, true, false })]
    [InlineData(true, new[] { true, true, true, true })]
    public void APopupShowsEveryOtherTimeUnlessAlways(bool always, bool[] shown)
    {
        popup pop = null!;
        SceneObject holder = null!;
        using var host = Host(_ =>
        {
            holder = new SceneObject("holder");
            holder.SetActive(false);
            // The popup switches on the object two levels above its panel, so the frame between
            // them is part of what the test needs.
            var panel = Child(Child(holder, "frame"), "panel");
            panel.AddComponent<Animator>();
            var obj = new SceneObject("popup");
            obj.SetActive(false);
            pop = obj.AddComponent<popup>();
            pop.popuppanel = panel;
            pop.always = always;
        });
        foreach (bool expected in shown)
        {
            // Hidden again before each enabling, so the result belongs to this round and not to
            // the previous one.
            holder.SetActive(false);
            pop.Object.SetActive(true);
            Assert.Equal(expected, holder.ActiveSelf);
            pop.Object.SetActive(false);
            Assert.False(pop.popuppanel.GetComponent<Animator>()!.Enabled);
        }
    }

    [Fact]
    public void APopupLiftsAPauseForThreeSeconds()
    {
        popup pop = null!;
        using var host = Host(_ =>
        {
            var holder = new SceneObject("holder");
            var obj = new SceneObject("popup");
            obj.SetActive(false);
            pop = obj.AddComponent<popup>();
            pop.popuppanel = Child(Child(holder, "frame"), "panel");
        });
        // Enabling the popup lifts the pause at once. Time is still running after 2.9 s and is
        // stopped again by 3.1 s.
        host.Runtime.Clock.TimeScale = 0f;
        pop.Object.SetActive(true);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        host.RunFor(2.9f);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        host.RunFor(0.2f);
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The first value picks the component: loadingwait when true, popuppanel1 when false. The
    /// waits lie 0.1 s on either side of the five-second switch.
    /// </summary>
    [Theory]
    [InlineData(true, 5.1f, false, true)]
    [InlineData(true, 4.9f, true, false)]
    [InlineData(false, 5.1f, false, true)]
    public void LoadingOverlaysShowTheirContentAfterFiveSeconds(bool first, float wait, bool loadingShown, bool contentShown)
    {
        SceneObject loading = null!, content = null!, overlay = null!;
        using var host = Host(_ =>
        {
            overlay = new SceneObject("overlay");
            overlay.SetActive(false);
            loading = new SceneObject("loading");
            content = new SceneObject("content");
            if (first)
            {
                var c = overlay.AddComponent<loadingwait>();
                (c.loading, c.mainpanel) = (loading, content);
            }
            else
            {
                var c = overlay.AddComponent<popuppanel1>();
                (c.loading, c.mainpanel) = (loading, content);
            }
        });
        overlay.SetActive(true);
        host.RunFor(wait);
        Assert.Equal((loadingShown, contentShown), (loading.ActiveSelf, content.ActiveSelf));
        overlay.SetActive(false);
        Assert.False(content.ActiveSelf);
        // On disabling, both hide the content, but loadingwait also hides the loading object, even
        // when closed early at 4.9 s, while popuppanel1 leaves it as it was.
        Assert.Equal(first ? false : loadingShown, loading.ActiveSelf);
    }

    [Fact]
    public void TheLoadingBarFillsByTimeAndRestartsTime()
    {
        LoadingDelayNew bar = null!;
        using var host = Host(_ =>
        {
            var obj = new SceneObject("bar");
            obj.SetActive(false);
            bar = obj.AddComponent<LoadingDelayNew>();
            bar.SliderBar = Child(obj, "fill").AddComponent<Image>();
            bar.SliderBar.FillAmount = 0f;
            bar.loadingText = Child(obj, "text").AddComponent<Text>();
        });
        host.Runtime.Clock.TimeScale = 0f;
        bar.Object.SetActive(true);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        // Run counts frames where RunFor counts seconds: 417 frames of 0.01 s are 4.17 s, the
        // half-way point. The further 4.5 s reach 8.67 s, past the end, where the text becomes a
        // bare "100" without size tags or percent sign.
        host.Run(417, 0.01f);
        Assert.Equal("<size=25>50%</size>", bar.loadingText.Content);
        host.RunFor(4.5f, 0.01f);
        Assert.Equal("100", bar.loadingText.Content);
    }

    [Fact]
    public void TheFrameTimeOverlayConvergesToTheFrameTime()
    {
        using var host = Host(_ => new SceneObject("fps").AddComponent<fpsDisplay1>());
        // The shown time is smoothed, so it needs many frames to settle. After 200 frames of 20 ms
        // it reads 20.0 ms, and 1 / 0.02 gives 50 fps.
        host.Run(200, 0.02f);
        var label = host.Runtime.Ui.Gui.Commands.Single();
        Assert.Equal("20.0 ms (50 fps)", label.Text);
        // The font size follows the screen height: 720 * 2 / 20 = 72, which is also the height of
        // the label.
        Assert.Equal((720 * 2 / 20, TextAlign.LowerLeft), (label.FontSize, label.Alignment));
        // In the bottom-left corner, clear of the coin counter at the top.
        Assert.Equal(new System.Drawing.RectangleF(12, 720 - 72 - 12, 1280, 72), label.Rect);
    }
}
