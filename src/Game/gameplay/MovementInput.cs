/*
 * Each frame the two move axes become a ground direction relative to the camera, and the object
 * turns toward it and moves. The sibling ThrowController's aiming flag, or blockRotationPlayer,
 * holds both turn and move, though the direction is still updated.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// Camera-relative walking and turning of the axe thrower from the move axes, held while it aims.
/// </summary>
public class MovementInput : Component
{
    public float InputX;
    public float InputZ;
    public Vector3 desiredMoveDirection;
    public bool blockRotationPlayer;
    public float desiredRotationSpeed = 0.1f;
    public float Speed;
    public float allowPlayerRotation = 0.1f;
    public Camera cam;
    public CharacterMover controller;

    private ThrowController? _thrower;

    protected override void OnStart() => _thrower = GetComponent<ThrowController>();

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        InputX = input.GetAxis("Horizontal");
        InputZ = input.GetAxis("Vertical");
        // This is the squared length of the input, so the threshold of 0.1 is passed at a
        // deflection of about 0.32.
        Speed = InputX * InputX + InputZ * InputZ;
        if (Speed <= allowPlayerRotation) return;

        var view = cam.Transform;
        // Dropping Y and normalizing again keeps the walk level and its pace independent of how
        // far the camera looks up or down.
        var forward = MathUtil.Normalized(view.Forward with { Y = 0f });
        var right = MathUtil.Normalized(view.Right with { Y = 0f });
        desiredMoveDirection = forward * InputZ + right * InputX;
        if (_thrower is { aiming: true } || blockRotationPlayer) return;
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, MathUtil.LookRotation(desiredMoveDirection), desiredRotationSpeed);
        controller.Move(desiredMoveDirection * Time.DeltaTime * 3f);
    }

    public void RotateToCamera(Transform t)
    {
        desiredMoveDirection = cam.Transform.Forward;
        t.Rotation = MathUtil.Slerp(Transform.Rotation, MathUtil.LookRotation(desiredMoveDirection), desiredRotationSpeed);
    }
}
