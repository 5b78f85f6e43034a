using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// Form switching on the level hub. A timed switch hides the source form, plays its rig in the
/// source's place, moves the target form there and shows it with its controls and camera when the
/// rig has played (a delayed call by name, so the pause holds it). The car and the flying car
/// switch at once. The animal form also changes its variant here.
/// </summary>
public partial class levelmanager
{
    /// <summary>Seconds the animal and toy rigs play.</summary>
    public const float LongTransformation = 5f;

    /// <summary>Seconds the car rigs play.</summary>
    public const float ShortTransformation = 4f;

    /// <summary>How far the car is dropped above the robot's place, and the robot below the car's.</summary>
    public const float CarLift = 2.0f, RobotDrop = 1.8f;

    // A timed switch whose completion has not run yet: no form is active, and a second switch
    // (a key pressed again, a button of a form still shown) would hide and show the wrong slots.
    private bool switching;

    public void RobotoTiger()
    {
        if (Refused()) return;
        Leave(FormSlots.Robot);
        if (mommychk)
        {
            Animals[MommyVariant].SetActive(true);
            Animalfortrans[MommyVariant].SetActive(true);
            GiveAnimal(MommyVariant);
            SetAnimalSpeeds(0.25f, 2.5f);
        }
        else
        {
            FirstUse();
            Animals[counter].SetActive(true);
            Animalfortrans[counter].SetActive(true);
            GiveAnimal(counter);
        }
        ShowRig(0, FormSlots.Robot, animaltrans, "rt");
        Arrive(FormSlots.Animal, FormSlots.Robot, 0f);
        Await(FormSlots.Robot, nameof(rt), LongTransformation);
    }

    public void TigertoRobot()
    {
        if (Refused()) return;
        mommychk = false;
        Leave(FormSlots.Animal);
        FirstUse();
        Animals[counter].SetActive(false);
        Animals[MommyVariant].SetActive(false);
        ShowRig(1, FormSlots.Animal, animaltrans, "rt1");
        Arrive(FormSlots.Robot, FormSlots.Animal, 0f);
        Await(FormSlots.Animal, nameof(tr), LongTransformation);
    }

    public void RobotoToy()
    {
        if (Refused()) return;
        Leave(FormSlots.Robot);
        ShowRig(4, FormSlots.Robot, toytrans, "rt");
        Arrive(FormSlots.Toy, FormSlots.Robot, 0f);
        Await(FormSlots.Robot, nameof(rto), LongTransformation);
    }

    public void ToytoRobot()
    {
        if (Refused()) return;
        Leave(FormSlots.Toy);
        ShowRig(4, FormSlots.Toy, toytrans, "rt1");
        Arrive(FormSlots.Robot, FormSlots.Toy, 0f);
        Await(FormSlots.Toy, nameof(tor), LongTransformation);
    }

    public void RobotoCar()
    {
        if (Refused()) return;
        Leave(FormSlots.Robot);
        ShowRig(2, FormSlots.Robot, null, null);
        Arrive(FormSlots.Car, FormSlots.Robot, CarLift);
        Await(FormSlots.Robot, nameof(rc), ShortTransformation);
    }

    public void CartoRobot()
    {
        if (Refused()) return;
        Leave(FormSlots.Car);
        ShowRig(3, FormSlots.Car, null, null);
        Arrive(FormSlots.Robot, FormSlots.Car, -RobotDrop);
        Await(FormSlots.Car, nameof(cr), ShortTransformation);
    }

    public void CartoFlyingCar() => Instant(FormSlots.Car, FormSlots.FlyingCar);

    public void FlyingCartoCar() => Instant(FormSlots.FlyingCar, FormSlots.Car);

    // The completions, reached only as delayed calls by name.

    public void rt() => Complete(FormSlots.Animal, 0);

    public void tr()
    {
        Animalfortrans[counter].SetActive(false);
        Animalfortrans[MommyVariant].SetActive(false);
        Complete(FormSlots.Robot, 1);
    }

    public void rto() => Complete(FormSlots.Toy, 4);

    public void tor() => Complete(FormSlots.Robot, 4);

    public void rc() => Complete(FormSlots.Car, 2);

    public void cr() => Complete(FormSlots.Robot, 3);

    public void mommyon() => mommychk = true;

    public void mommyoff() => mommychk = false;

    /// <summary>The next animal variant, after a "monster" pickup; it shows when the animal form is next shown.</summary>
    public void AnimalChanger()
    {
        FirstUse();
        Animals[counter].SetActive(false);
        Animalfortrans[counter].SetActive(false);
        Log.Debug(counter.ToString(System.Globalization.CultureInfo.InvariantCulture));
        counter = counter + 1 >= Animals.Length ? 0 : counter + 1;
        Animals[counter].SetActive(true);
        Animalfortrans[counter].SetActive(true);
        GiveAnimal(counter);
        if (VariantSpeeds(counter) is var (move, anim)) SetAnimalSpeeds(move, anim);
    }

    /// <summary>Move- and animation-speed multipliers per animal variant; none from variant 10 on.</summary>
    internal static (float Move, float Anim)? VariantSpeeds(int variant) => variant switch
    {
        0 or 1 or 5 or 6 or 8 => (0.2f, 4.5f),
        2 or 3 => (0.35f, 4.5f),
        4 => (0.4f, 4.5f),
        7 => (0.35f, 1f),
        9 => (0.2f, 1.5f),
        _ => null,
    };

    /// <summary>The "mommy" animal variant.</summary>
    public const int MommyVariant = 10;

    /// <summary>The animal form's state machine takes variant <paramref name="variant"/>'s skeleton mapping and controller.</summary>
    private void GiveAnimal(int variant)
    {
        var animator = players[FormSlots.Animal].GetComponent<Animator>()!;
        animator.Skeleton = animalavatars[variant];
        animator.Controller = animalanims[variant];
    }

    private void SetAnimalSpeeds(float move, float anim)
    {
        // The variant changes whichever form is active, also in content with no walking animal.
        if (players[FormSlots.Animal].GetComponent<ThirdPersonCharacter>() is not { } character) return;
        character.MoveSpeedMultiplier = move;
        character.AnimSpeedMultiplier = anim;
    }

    // The first animal operation of a level starts from the equipped item.
    private void FirstUse()
    {
        if (!animalchk) return;
        counter = selectedgun;
        animalchk = false;
    }

    private bool Refused()
    {
        if (!switching) return false;
        Log.Debug("A form switch is under way; this one is ignored");
        return true;
    }

    private void Leave(int from)
    {
        controls[from].SetActive(false);
        players[from].SetActive(false);
    }

    private void ShowRig(int rig, int from, Animator? states, string? state)
    {
        var source = players[from].Transform;
        var t = Trans[rig].Transform;
        t.LocalPosition = source.LocalPosition;
        t.LocalRotation = source.LocalRotation;
        Trans[rig].SetActive(true);
        if (state is not null) states!.Play(state);
    }

    private void Arrive(int to, int from, float rise)
    {
        var source = players[from].Transform;
        var target = players[to].Transform;
        var position = source.LocalPosition;
        target.LocalRotation = source.LocalRotation;
        if (rise > 0f) position.Y += rise;
        else if (rise < 0f) position.Y = Lowered(source.Position, position.Y, -rise);
        target.LocalPosition = position;
    }

    // The drop is meant to take the form from the car's height to the street. Our car's origin
    // sits on the street already, so the robot goes no lower than the ground found under the car.
    private float Lowered(Vector3 world, float localY, float drop)
    {
        const float above = 0.5f;
        if (Runtime.Physics.Raycast(world + new Vector3(0f, above, 0f), -Vector3.UnitY, out var hit, above + drop))
            return localY - MathF.Min(drop, world.Y - hit.Point.Y);
        return localY - drop;
    }

    private void Await(int from, string completion, float delay)
    {
        cameras[from].SetActive(false);
        switching = true;
        CallLater(completion, delay);
    }

    private void Complete(int to, int rig)
    {
        switching = false;
        cameras[to].SetActive(true);
        Trans[rig].SetActive(false);
        Show(to);
    }

    private void Instant(int from, int to)
    {
        if (Refused()) return;
        Leave(from);
        Arrive(to, from, 0f);
        cameras[to].SetActive(true);
        cameras[from].SetActive(false);
        Show(to);
    }

    private void Show(int to)
    {
        controls[to].SetActive(true);
        players[to].SetActive(true);
        currentplayer = players[to];
        minimap.GetComponent<MinimapOverlay>()!.Follow(players[to]);
    }
}
