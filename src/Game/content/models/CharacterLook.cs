using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>
/// How one character looks: colours of skin, hair and clothes, and the role's marks (apron or vest, neckwear, hat,
/// sunglasses, a money bag). Roles differ by several of these at once, never by one colour alone.
/// </summary>
public sealed record CharacterLook(
    string name,
    Color skin,
    Color hair,
    HairStyle hairStyle,
    Color shirt,
    Color pants,
    Color shoes,
    Color? apron = null,
    Color? neckwear = null,
    Headwear headwear = Headwear.None,
    Color? headwearColor = null,
    bool sunglasses = false,
    bool moneyBag = false,
    Color? badge = null,
    float scale = 1f);
