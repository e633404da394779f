using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// A maze jump point that is open or shut by the settings. Each parameter is 0 (no say), positive (shuts the point
/// while its state is true) or negative (while it is false): the pipe standing vertical, the gas on, the pet riding
/// the gas. The point shuts when the ride's flag matches, or when the pipe and gas flags both match
/// (<see cref="isAnd"/>) or either does. A jump off the gas ride ends the ride.
/// </summary>
public class BoilerMazeJumpPoint : PetJumpPoint
{
    public int paramPipeVertical;
    public int paramGasOn;
    public int paramPetOnGas;
    public bool isAnd;

    /// <summary>Whether a parameter matches its state: 0 never does.</summary>
    public static bool Matches(int param, bool state) => param != 0 && (param > 0 ? state : !state);

    /// <summary>Whether a point with these parameters is shut in these settings.</summary>
    public static bool IsShut(int pipeVertical, int gasOn, int petOnGas, bool isAnd, bool isPipeVertical, bool isGasOn, bool isPetOnGas)
    {
        var pipe = Matches(pipeVertical, isPipeVertical);
        var gas = Matches(gasOn, isGasOn);
        var ride = Matches(petOnGas, isPetOnGas && isGasOn);
        return ride || (isAnd ? pipe && gas : pipe || gas);
    }

    public override void Initialize()
    {
        base.Initialize();
        if (ProgressData is not { } pd) return;
        if (IsShut(paramPipeVertical, paramGasOn, paramPetOnGas, isAnd, pd.isPipeVertical, pd.isGasOn, pd.isPetOnGas)) DisableCollider();
    }

    public override bool Interact()
    {
        var started = base.Interact();
        if (started && ProgressData is { isPetOnGas: true } pd && Pet is { } pet && pet)
        {
            pet.IsLocked = false;
            pd.isPetOnGas = false;
            // Only the pet's own tweens (the ride's bob): the camera, the fades and the screen fader run on.
            Tweens.Kill(pet.Transform);
        }
        return started;
    }
}
