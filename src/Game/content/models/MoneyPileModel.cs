using System.Numerics;
using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>The mat a money pile lies on and the block of bills that fits it (bill i goes to vStart + its cell × vRange).</summary>
public sealed record MoneyPileModel(GameObject root, Transform tranMoney, Vector3 vStart, Vector3 vRange, int xMax, int zMax);
