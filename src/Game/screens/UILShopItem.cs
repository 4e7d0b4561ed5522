using System.Numerics;
using IdleDiner.Config;
using IdleDiner.Content;
using IdleDiner.Content.UI;
using IdleDiner.Core;
using IdleDiner.Engine;
using IdleDiner.Persistence;
using QXSdk;

namespace IdleDiner.Screens;

/// <summary>A card of the shop (the character's and the collector's looks).</summary>
public sealed class UILShopItem : UILCosmeticItem { }
