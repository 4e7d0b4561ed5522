using IdleDiner.Engine;

namespace IdleDiner.Characters;

/// <summary>
/// The attach points of a character model: its animation controller (which becomes the character's animator) and
/// where a hat, glasses and a bag go. Every character model carries one, so swapping a model swaps these too.
/// </summary>
public sealed class PlayerEquipment : Behaviour
{
    public Animator? anim;
    public Transform? tranHat;
    public Transform? tranGlass;
    public Transform? tranBag;
}
