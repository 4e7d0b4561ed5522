using IdleDiner.Characters;
using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>
/// A whole character: <see cref="root"/> (origin at the feet, facing +z) has the stack anchors as its first child and
/// the swappable <see cref="model"/> as its second, then the blob shadow and the booster effect. <see cref="stack"/>
/// are the carried-pile anchors in front of the chest, bottom first, one pile (so <see cref="indexStarts"/> is empty).
/// </summary>
public sealed record CharacterModel(
    GameObject root,
    GameObject model,
    PlayerEquipment equipment,
    CharacterRig rig,
    Transform[] stack,
    List<int> indexStarts,
    GameObject goShadow,
    GameObject goFxBuff);
