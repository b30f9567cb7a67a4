/*
 * Turns the drop's Form and State into animator parameters and counts changes of form on the way.
 * Movement picks the branch for the current form, SetFormFlags raises that form's flag and lowers
 * the other two, and ShowFormAnimation chooses between walk, jump and idle within the form. The
 * fields water, ice and mist keep their values between calls, which is how a newly entered form is
 * told from one that merely continues. Form and State are only read here.
 */
using Droplet.Platform;
using static Droplet.Game.Character.CharacterModel;

namespace Droplet.Game.Character;

// The per-frame form and animation step. Entering a form consumes its own switch flag and arms the
// other two, so every change of form is counted once, in its first frame.
public sealed partial class CharacterController
{
    private const string WaterParameter = "water";
    private const string IceParameter = "ice";
    private const string MistParameter = "mist";
    private const string IdleWaterParameter = "idle_water";
    private const string IdleIceParameter = "idle_ice";
    private const string IdleMistParameter = "idle_mist";
    private const string WalkingWaterParameter = "walking";
    private const string WalkingIceParameter = "walking_ice";
    private const string WalkingMistParameter = "walking_mist";
    private const string JumpingWaterParameter = "jumping_water";
    private const string JumpingIceParameter = "jumping_ice";
    private const string JumpingMistParameter = "jumping_mist";

    private void Movement()
    {
        var walking = State == CharacterState.Walk;
        switch (Form)
        {
            case CharacterForm.Water:
                // Going from water to ice, the ice branch counts one and re-arms water; later ice
                // frames find ice false and count nothing, and the return to water counts again.
                if (water)
                {
                    CountSwitch();
                    water = false;
                    ice = true;
                    mist = true;
                }
                // Tested apart from the switch flag, so an up or down press activates the object
                // even when the form stays the same. Nothing in this step deactivates it.
                if (TemperatureKeyWentDown()) state_water.SetActive(true);
                SetFormFlags(CharacterForm.Water);
                ShowFormAnimation(IdleWaterParameter, WalkingWaterParameter, JumpingWaterParameter, walking);
                break;
            case CharacterForm.Ice:
                if (ice)
                {
                    CountSwitch();
                    ice = false;
                    mist = true;
                    water = true;
                }
                SetFormFlags(CharacterForm.Ice);
                if (TemperatureKeyWentDown()) state_ice.SetActive(true);
                ShowFormAnimation(IdleIceParameter, WalkingIceParameter, JumpingIceParameter, walking);
                break;
            case CharacterForm.Mist:
                if (mist)
                {
                    CountSwitch();
                    mist = false;
                    ice = true;
                    water = true;
                }
                if (TemperatureKeyWentDown()) state_mist.SetActive(true);
                SetFormFlags(CharacterForm.Mist);
                // ShowFormAnimation writes only the three parameters it is given, so an idle_water
                // left true by the water form would stay true in mist without this line.
                animator.SetBool(IdleWaterParameter, false);
                ShowFormAnimation(IdleMistParameter, WalkingMistParameter, JumpingMistParameter, walking);
                break;
        }
    }

    private void CountSwitch()
    {
        Globle.GSwitch += 1;
        Switch += 1;
    }

    private static bool TemperatureKeyWentDown() => Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.DownArrow);

    private void SetFormFlags(CharacterForm form)
    {
        animator.SetBool(WaterParameter, form == CharacterForm.Water);
        animator.SetBool(IceParameter, form == CharacterForm.Ice);
        animator.SetBool(MistParameter, form == CharacterForm.Mist);
    }

    // The jump display is decided here as well: in the air (the body clear of every ground layer) the
    // form shows its jump, on the ground it shows idle; the walk wins while walking.
    private void ShowFormAnimation(string idle, string walkingParameter, string jumping, bool walking)
    {
        if (walking)
        {
            animator.SetBool(idle, false);
            animator.SetFloat(walkingParameter, 1f);
            animator.SetBool(jumping, false);
            return;
        }
        // State alone does not decide: with State at Jump but the collider still touching a ground
        // layer, airborne is false, so idle is set and jumping cleared. Past the walking return,
        // exactly one of the two is true.
        var airborne = State == CharacterState.Jump && !_collider.IsTouchingLayers(layerMask);
        animator.SetBool(idle, !airborne);
        animator.SetFloat(walkingParameter, 0f);
        animator.SetBool(jumping, airborne);
    }
}
