/*
 * Supplies the flight part of GameTuning, filled from tuning.json by field name; a member the text
 * leaves out keeps its value here.
 */
namespace IdleDiner.Config;

/// <summary>Seconds each kind of flight of a carried thing takes.</summary>
public sealed class ItemFlights
{
    /// <summary>
    /// Rename a field together with its JSON key: an unmatched key fails the whole parse.
    /// </summary>
    public float toCarrier = 0.2f;
    public float intoMachineSlot = 0.2f;
    public float intoMachine = 0.15f;
    public float outOfMachine = 0.25f;
    public float ontoTable = 0.2f;
    public float ontoPlate = 0.2f;
    public float intoMouth = 0.1f;
    public float intoTrash = 0.15f;
    public float billOntoPile = 0.1f;
    public float billToCollector = 0.2f;
    public float billIntoBuild = 0.2f;
    public float billIntoNewBuild = 0.15f;
    public float moneyDropOut = 0.2f;
    public float moneyDropToPlayer = 0.15f;
}
