using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// The templates the level hub loads by resource path: the story panel, the victory dance, the
/// coin pop-ups of kills and the four transformation rigs (built in <see cref="TransformationRigs"/>). All are stored inactive; the hub and
/// the form switches show them.
/// </summary>
public static class GameplayTemplates
{
    public const string Story = "Extra/story";
    public const string Win = "Extra/Win";
    public const string EnemyCoins = "Extra/EnemyCoins";
    public const string TrafficCoins = "Extra/TrafficCoins";
    public const string AnimalTrans = "Trans/AnimalTrans";
    public const string CarTrans = "Trans/CarTrans";
    public const string CarTrans1 = "Trans/CarTrans1";
    public const string ToyTrans = "Trans/ToyTrans";

    /// <summary>Where the victory dance plays: the south path of the central park.</summary>
    public static readonly Vector3 DanceFloor = new(0f, StreetGrid.KerbHeight, -14f);

    public static void Register(Runtime runtime)
    {
        var templates = runtime.Templates;
        templates.Register(Story, _ => Inactive(StoryPanel()));
        templates.Register(Win, _ => Inactive(VictoryDance()));
        templates.Register(EnemyCoins, _ => Inactive(CoinPopup("Enemy coins", "+500")));
        templates.Register(TrafficCoins, _ => Inactive(CoinPopup("Traffic coins", "+500")));
        templates.Register(AnimalTrans, _ => Inactive(TransformationRigs.AnimalRig()));
        templates.Register(CarTrans, _ => Inactive(TransformationRigs.CarRig()));
        templates.Register(CarTrans1, _ => Inactive(TransformationRigs.CarRig1()));
        templates.Register(ToyTrans, _ => Inactive(TransformationRigs.ToyRig()));
    }

    private static SceneObject Inactive(SceneObject root)
    {
        root.SetActive(false);
        return root;
    }

    private static SceneObject StoryPanel()
    {
        var root = UiKit.Canvas("Story", 20);
        var skip = root.AddComponent<story>();
        var voice = root.AddComponent<AudioSource>();
        voice.Clip = GameSounds.Get(GameSounds.Whoosh);
        voice.PlayWhenEnabled = true;
        voice.Enabled = false;
        StoredVolume.FollowSound(voice);
        var back = UiKit.Layer(root, "Backdrop");
        back.AddComponent<Image>().Color = new Color(0.05f, 0.09f, 0.16f, 0.94f);
        var (_, card) = UiKit.Panel(root, "Story card", "The city needs Morphbot", new Vector2(900f, 440f));
        UiKit.Label(card, "Story text",
            "Trouble is rolling through the streets. You are Morphbot: a robot that can run as an animal, race as a car, take to the sky and shrink into a toy. Every mission counts, so watch the clock and grab the coins on your way.",
            new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(800f, 190f), UiKit.BodySize + 2, TextAlign.UpperCenter);
        UiKit.ButtonRow(card, skip, 300f, ("Skip", "Continue", ButtonKind.Confirm, nameof(story.skipnow)));
        UiKit.Keyed(card.Transform.Find("Skip")!.Object.GetComponent<Button>()!, Key.Enter);
        return root;
    }

    // The robot dancing in the park under its own camera, since the dance switches every form camera off.
    private static SceneObject VictoryDance()
    {
        var root = new SceneObject("Victory dance") { Tag = Tags.Win };
        root.Transform.Position = DanceFloor;
        var dancer = FormModels.Robot();
        dancer.Name = "Dancer";
        dancer.Transform.SetParent(root.Transform, keepWorldPose: false);
        var spin = new AnimationTrack("Dancer", AnimatedProperty.Rotation,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.5f, new Vector3(0f, 180f, 0f)), new Keyframe(1f, new Vector3(0f, 360f, 0f)));
        var hop = new AnimationTrack("Dancer", AnimatedProperty.Position,
            new Keyframe(0f, Vector3.Zero), new Keyframe(0.25f, new Vector3(0f, 0.6f, 0f)), new Keyframe(0.5f, Vector3.Zero),
            new Keyframe(0.75f, new Vector3(0f, 0.6f, 0f)), new Keyframe(1f, Vector3.Zero));
        var dance = new AnimatorController("Victory dance");
        dance.AddState("Dance", new AnimationClip("Dance", new[] { spin, hop }, loop: true));
        root.AddComponent<Animator>().Controller = dance;
        var music = root.AddComponent<AudioSource>();
        music.Clip = GameSounds.Get(GameSounds.Victory);
        music.PlayWhenEnabled = true;
        StoredVolume.FollowMusic(music);

        var eye = new SceneObject("Dance camera");
        eye.Transform.SetParent(root.Transform, keepWorldPose: false);
        eye.Transform.LocalPosition = new Vector3(0f, 2.6f, -7f);
        eye.Transform.LookAt(DanceFloor + new Vector3(0f, 1.3f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.Depth = 2f;
        camera.ClearColor = CityBuilder.SkyColor;

        var banner = UiKit.Canvas("Victory banner", 8, root);
        // Under the success panel that opens over the dance (its card reaches 165 below the middle):
        // above it, the countdown and the time used leave no room for it.
        UiKit.Label(banner, "Victory", "VICTORY!", new Vector2(0.5f), new Vector2(0f, 212f), new Vector2(700f, 78f), 60, TextAlign.MiddleCenter, UiKit.Gold);
        return root;
    }

    /// <summary>How long a kill's pop-up stays before it has shrunk away.</summary>
    public const float PopupSeconds = 1.9f;

    // Each reactivation plays it again from the start: it pops up, holds, then shrinks away, so it
    // does not stay on screen for the rest of the level (or show through the end panels).
    private static SceneObject CoinPopup(string name, string amount)
    {
        var root = UiKit.Canvas(name, 7);
        var label = UiKit.Label(root, "Amount", amount, new Vector2(0.5f), new Vector2(0f, -158f), new Vector2(300f, 70f), 48, TextAlign.MiddleCenter, Palette.Coin);
        label.Transform.LocalScale = Vector3.Zero;
        var pop = new AnimatorController("Coin pop-up");
        pop.AddState("pop", new AnimationClip("Pop", new[]
        {
            new AnimationTrack("Amount", AnimatedProperty.Scale,
                new Keyframe(0f, Vector3.Zero), new Keyframe(0.15f, new Vector3(1.25f)), new Keyframe(0.3f, Vector3.One),
                new Keyframe(PopupSeconds - 0.3f, Vector3.One), new Keyframe(PopupSeconds, Vector3.Zero)),
        }, length: PopupSeconds));
        root.AddComponent<Animator>().Controller = pop;
        return root;
    }
}
