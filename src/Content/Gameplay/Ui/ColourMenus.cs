using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// The forms' skins and the colour menus that pick them. Each of the robot, the toy, the car and the
/// flying car paints its body parts with one material of its own; a skin is a texture on it: skin 0
/// the form's own colour, the others a colour with a stripe. The robot's, the car's and the toy's
/// control sets carry a "Paint" button that opens their colour menu, a column of swatches, each
/// calling <see cref="levelmanager.rccolours"/> with its number.
/// </summary>
public static class ColourMenus
{
    /// <summary>Body and stripe of skins 1 to 3; skin 0 is the form's own colour.</summary>
    public static readonly (Color Body, Color Stripe)[] Schemes =
    {
        (Color.FromBytes(245, 120, 20), Color.FromBytes(30, 30, 34)),
        (Color.FromBytes(130, 60, 200), Color.FromBytes(245, 245, 245)),
        (Color.FromBytes(34, 36, 42), Color.FromBytes(255, 200, 40)),
    };

    public static int SkinCount => Schemes.Length + 1;

    private const float SwatchSize = 64f, Gap = 10f;

    public static void Build(levelmanager hub, FormSet forms)
    {
        hub.robobodymat = BodyMaterial(forms.Players[FormSlots.Robot], Palette.Robot, "Robot body", out hub.roboskins);
        hub.toymat = BodyMaterial(forms.Players[FormSlots.Toy], Palette.Toy, "Toy body", out hub.toyskins);
        hub.carbodymat = BodyMaterial(forms.Players[FormSlots.Car], Palette.Car, "Car body", out hub.carskins);
        hub.wingmat = BodyMaterial(forms.Players[FormSlots.FlyingCar], Palette.FlyingCar, "Flying car body", out hub.wingskins);
        hub.rcolourmenu = Menu(forms.Controls[FormSlots.Robot], hub, Palette.Robot);
        hub.ccolourmenu = Menu(forms.Controls[FormSlots.Car], hub, Palette.Car);
        hub.tcolourmenu = Menu(forms.Controls[FormSlots.Toy], hub, Palette.Toy);
    }

    /// <summary>One material for the parts of <paramref name="form"/> in its body colour, wearing skin 0.</summary>
    private static Material BodyMaterial(SceneObject form, Color body, string name, out Texture[] skins)
    {
        skins = new Texture[SkinCount];
        skins[0] = Skin($"{name} 0", body, body);
        for (int i = 1; i < SkinCount; i++) skins[i] = Skin($"{name} {i}", Schemes[i - 1].Body, Schemes[i - 1].Stripe);
        var material = new Material(name, Color.White, skins[0]);
        foreach (var renderer in form.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (renderer.Material is { } m && m.Color == body) renderer.Material = material;
        return material;
    }

    // A square of the body colour with a band of the stripe colour across its middle.
    private static Texture Skin(string name, Color body, Color stripe)
    {
        const int size = 16;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = y is >= 6 and < 10 ? stripe : body;
                int i = (y * size + x) * 4;
                pixels[i] = (byte)(c.R * 255f);
                pixels[i + 1] = (byte)(c.G * 255f);
                pixels[i + 2] = (byte)(c.B * 255f);
                pixels[i + 3] = 255;
            }
        return new Texture(name, size, size, pixels);
    }

    private static Animator Menu(SceneObject controls, levelmanager hub, Color own)
    {
        // Below the coin counter and the video button, above the stick; the swatches open in a row beside it.
        var menu = UiKit.Node(controls, "Colour menu", new Vector2(0f, 0.5f), new Vector2(20f, -108f), new Vector2(120f, 64f));
        var paint = UiKit.Keyed(UiKit.Button(menu, "Paint", "Paint", ButtonKind.Neutral, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(120f, 64f), 22), Key.P);
        paint.Click.Bind(hub, nameof(levelmanager.colormenu));
        var swatches = UiKit.Node(menu, "Swatches", new Vector2(0f, 0f), new Vector2(130f, 0f), new Vector2(SkinCount * (SwatchSize + Gap), SwatchSize));
        for (int i = 0; i < SkinCount; i++)
        {
            var color = i == 0 ? own : Schemes[i - 1].Body;
            var swatch = UiKit.Node(swatches, $"Skin {i}", new Vector2(0f, 0f), new Vector2(i * (SwatchSize + Gap), 0f), new Vector2(SwatchSize, SwatchSize));
            UiKit.Rounded(swatch, color);
            if (i > 0)
            {
                var band = UiKit.Node(swatch, "Stripe", new Vector2(0.5f), Vector2.Zero, new Vector2(SwatchSize, SwatchSize * 0.25f)).AddComponent<Image>();
                band.Color = Schemes[i - 1].Stripe;
                band.RaycastTarget = false;
            }
            swatch.AddComponent<Button>().Click.Bind(hub, nameof(levelmanager.rccolours), i);
        }
        swatches.Transform.LocalScale = Vector3.Zero;
        var animator = menu.AddComponent<Animator>();
        // A pause in the middle of the opening or closing would leave the row half grown behind the pause panel.
        animator.UnscaledTime = true;
        var controller = new AnimatorController("colour menu");
        // "close" first: the menu starts shut.
        controller.AddState("close", new AnimationClip("close", new[]
        {
            new AnimationTrack("Swatches", AnimatedProperty.Scale, new Keyframe(0f, Vector3.One), new Keyframe(0.15f, Vector3.Zero)),
        }));
        controller.AddState("open", new AnimationClip("open", new[]
        {
            new AnimationTrack("Swatches", AnimatedProperty.Scale, new Keyframe(0f, Vector3.Zero), new Keyframe(0.2f, new Vector3(1.08f)), new Keyframe(0.3f, Vector3.One)),
        }));
        animator.Controller = controller;
        return animator;
    }
}
