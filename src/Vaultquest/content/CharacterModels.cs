using Quillhaven.Platform;

namespace Quillhaven;

/// <summary>
/// The ten character models, by character number: 0 to 3 the first hero in four outfits, 4 to 7 the second
/// hero in four outfits, 8 and 9 the two further characters. Each is a <see cref="CharacterArt"/> figure on the
/// <see cref="AdventurerBody"/> capsule, with a body, the tag "Player", a "Chest" point and an animator with every
/// parameter the player controller sets.
/// </summary>
public static class CharacterModels
{
    public const int Count = CharacterLook.Count;

    public static readonly string[] BoolParameters = [CharacterAnimation.Moving, CharacterAnimation.OnLadder, CharacterAnimation.IsGrounded];
    public static readonly string[] TriggerParameters = [.. CharacterAnimation.Triggers.Select(t => t.Name)];

    /// <summary>The ten templates, in character-number order.</summary>
    public static List<Template> All()
    {
        var templates = new List<Template>(Count);
        for (int i = 0; i < Count; i++)
        {
            int index = i;
            templates.Add(new Template($"character {i}", () => CharacterArt.Build(index)));
        }
        return templates;
    }
}
