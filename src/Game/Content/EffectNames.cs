/*
 * Names the effects that game code refers to, which RegisterParticles looks up in the template
 * library through All. Each string has to match the "name" of an authored effect, or that lookup
 * finds no template and skips it.
 */
namespace Tessavol;

/// <summary>Names of the authored effects, with the hashes of the ones played most often.</summary>
public static class EffectNames
{
    public const string TABLE_CONFETTI = "Table Confetti";
    public const string HEART = "Heart";
    public const string HEART_TRAIL = "Heart Trail";
    /// <summary>
    /// Some names have spaces and some do not; the spelling is part of the key.
    /// </summary>
    public const string DIRT_SOAP = "DirtSoap";
    public const string INFECTION_INJECTION = "InfectionInjection";
    public const string TEMPERATURE_PILL = "TemperaturePill";
    public const string MONEY_PURCHASE = "Money Purchase";
    public const string STEP_DUST = "Step Dust";
    public const string DIRT_FLIES = "Dirt Flies";
    public const string INFECTION_BUBBLES = "Infection Bubbles";
    public const string FEVER_STEAM = "Fever Steam";

    public static readonly int TableConfettiHash = SaveKey.Hash(TABLE_CONFETTI);
    public static readonly int HeartHash = SaveKey.Hash(HEART);
    public static readonly int HeartTrailHash = SaveKey.Hash(HEART_TRAIL);

    /// <summary>
    /// A new constant must be added here as well, or RegisterParticles will not look for it.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
        [TABLE_CONFETTI, HEART, HEART_TRAIL, DIRT_SOAP, INFECTION_INJECTION, TEMPERATURE_PILL, MONEY_PURCHASE, STEP_DUST, DIRT_FLIES, INFECTION_BUBBLES, FEVER_STEAM];
}
