using IdleDiner.Engine;

namespace IdleDiner.Content.Models;

/// <summary>
/// A machine's look and the points its station needs. Local axes: ingredients go in on the -x face, dishes come out
/// on the +x face, the cook stands on the -z side facing +z. <see cref="materialSlots"/> has one anchor list per
/// ingredient kind, in the order the kinds were given; every list is laid out as piles on the ingredient ledge.
/// </summary>
public sealed record MachineModel(
    GameObject root,
    Transform[][] materialSlots,
    Transform[] productSlots,
    Transform posMachine,
    Transform posChef,
    Transform posMaterialCenter,
    Transform posProductCenter,
    GameObject carpet,
    WorldProgressBar progressBar,
    GameObject fxWork,
    GameObject fxBuff,
    GameObject fxArrowHint,
    Transform uiAnchor,
    Animator machineAnim);
