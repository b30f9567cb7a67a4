namespace Droplet.Game.Character;

/// <summary>The drop's vocabulary: each form belongs to one temperature (Ice ↔ Zero, Water ↔ Standard, Mist ↔ Boil).</summary>
public static class CharacterModel
{
    public enum Temperature
    {
        Zero = 0,
        Standard = 25,
        Boil = 100,
    }

    public enum CharacterForm
    {
        Ice = 0,
        Water = 1,
        Mist = 2,
    }

    public enum CharacterState
    {
        Still = 0,
        Walk = 1,
        Jump = 2,
    }

    /// <summary>The temperature a form lives at; values outside the three forms have none.</summary>
    public static Temperature? TemperatureOf(CharacterForm form) => form switch
    {
        CharacterForm.Ice => Temperature.Zero,
        CharacterForm.Water => Temperature.Standard,
        CharacterForm.Mist => Temperature.Boil,
        _ => null,
    };
}
