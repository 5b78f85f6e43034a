using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// The form-switch buttons of each control set, in a row at the bottom centre between the stick
/// and the action buttons. A button wears the colour of the form it turns into and the digit key
/// of that form in its badge (1 robot, 2 animal, 3 car, 4 flying car, 5 toy; 6 the big "mommy"
/// animal), the same key from every form. They sit on the source form's set, which a switch hides
/// first, so a switch under way offers no other.
/// </summary>
public static class SwitchButtons
{
    /// <summary>One switch offered by a form: its button's name and caption, its key, its colour and the hub operations it calls in order.</summary>
    public sealed record Offer(string Name, string Caption, Key Key, Color Color, params string[] Operations);

    private const float Width = 130f, Height = 64f, Gap = 14f, Bottom = -40f;

    private static readonly Color AnimalColor = Color.FromBytes(225, 120, 25);
    private static readonly Color MommyColor = Color.FromBytes(55, 145, 155);

    private static readonly Offer ToRobot = new("To robot", "ROBOT", Key.Digit1, Palette.Robot);

    /// <summary>The switches each form slot offers, in slot order.</summary>
    public static readonly IReadOnlyList<Offer[]> Offers = new[]
    {
        new[]
        {
            new Offer("To animal", "ANIMAL", Key.Digit2, AnimalColor, nameof(levelmanager.mommyoff), nameof(levelmanager.RobotoTiger)),
            new Offer("To car", "CAR", Key.Digit3, Palette.Car, nameof(levelmanager.RobotoCar)),
            new Offer("To toy", "TOY", Key.Digit5, Palette.Toy, nameof(levelmanager.RobotoToy)),
            new Offer("To mommy", "MOMMY", Key.Digit6, MommyColor, nameof(levelmanager.mommyon), nameof(levelmanager.RobotoTiger)),
        },
        new[] { ToRobot with { Operations = new[] { nameof(levelmanager.TigertoRobot) } } },
        new[]
        {
            ToRobot with { Operations = new[] { nameof(levelmanager.CartoRobot) } },
            new Offer("To flying car", "FLY", Key.Digit4, Palette.FlyingCar, nameof(levelmanager.CartoFlyingCar)),
        },
        new[] { new Offer("To car", "CAR", Key.Digit3, Palette.Car, nameof(levelmanager.FlyingCartoCar)) },
        new[] { ToRobot with { Operations = new[] { nameof(levelmanager.ToytoRobot) } } },
    };

    /// <summary>Puts each form's switch buttons on its control set, bound to the hub.</summary>
    public static void Add(SceneObject[] controls, levelmanager hub)
    {
        for (int slot = 0; slot < controls.Length; slot++)
        {
            var offers = Offers[slot];
            float total = offers.Length * Width + (offers.Length - 1) * Gap;
            float x = -total * 0.5f + Width * 0.5f;
            foreach (var offer in offers)
            {
                var button = UiKit.Button(controls[slot], offer.Name, offer.Caption, ButtonKind.Neutral,
                    new Vector2(0.5f, 1f), new Vector2(x, Bottom), new Vector2(Width, Height), 22);
                // Darkened a little, so the white caption reads on the yellow and green forms as well.
                var c = offer.Color;
                button.Object.GetComponent<Image>()!.Color = new Color(c.R * 0.78f, c.G * 0.78f, c.B * 0.78f, 0.95f);
                foreach (var operation in offer.Operations) button.Click.Bind(hub, operation);
                UiKit.Keyed(button, offer.Key);
                x += Width + Gap;
            }
        }
    }
}
