using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>
/// A table set (table and chairs). <see cref="chairs"/> are seat points on the floor, each facing the table (+z of the
/// point looks at it); <see cref="slots"/> are places for dishes on the top; <see cref="moneyPoint"/> is where the
/// table's money pile goes, clear of the chairs.
/// </summary>
public sealed record TableModel(GameObject root, Transform[] chairs, Transform[] slots, Transform moneyPoint, Transform uiAnchor);
