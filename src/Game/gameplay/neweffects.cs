/*
 * Smash plays the attack and hides the fire buttons held by the weapons component; GetBodyEffect
 * shows the effect and schedules waitoff, which hides it and brings the buttons back. Smash
 * schedules nothing itself, so the buttons return only after a GetBodyEffect.
 */
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The melee smash of an armed form: plays "attack", hides the fire buttons until 2 s after the body effect.</summary>
public class neweffects : Component
{
    public SceneObject effect1;
    private Animator? anim;
    private weapons? holder;
    private int totalbtns;

    protected override void OnStart()
    {
        effect1?.SetActive(false);
        anim = GetComponent<Animator>();
        holder = GetComponent<weapons>();
        if (holder is null) Log.Error($"neweffects on '{Name}' needs the weapons holder on its object");
        // Zero without a holder, so the loop in SetButtons never reaches a null one.
        totalbtns = holder?.firebuttons.Length ?? 0;
    }

    public void Smash()
    {
        anim?.Play("attack");
        SetButtons(false);
    }

    public void GetBodyEffect()
    {
        effect1?.SetActive(true);
        CallLater(nameof(waitoff), 2f);
    }

    public void waitoff()
    {
        effect1?.SetActive(false);
        SetButtons(true);
    }

    private void SetButtons(bool shown)
    {
        for (int i = 0; i < totalbtns; i++)
            if (holder!.firebuttons[i] != null) holder.firebuttons[i].SetActive(shown);
    }
}
