/*
 * Turns a JSON object into a concrete upgrade: Read parses it whole, ClassOf maps its kind to a
 * class, and the same element is deserialised as that class. Write goes by the runtime type
 * instead.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessavol.Upgrades;

/// <summary>Reads an authored upgrade as the class its <c>upgradeType</c> names.</summary>
public sealed class UpgradeJsonConverter : JsonConverter<BaseUpgrade>
{
    private const string TYPE_MEMBER = "upgradeType";

    /// <summary>The class each kind of upgrade is authored as.</summary>
    public static Type ClassOf(UpgradeType type) => type switch
    {
        UpgradeType.PlayerMovementSpeed => typeof(MovementSpeedUpgrade),
        UpgradeType.PlayerStrength => typeof(CharacterStrengthUpgrade),
        UpgradeType.PlayerPickUpTime => typeof(PickUpSpeedUpgrade),
        UpgradeType.NurseSpeed => typeof(NurseMovementSpeedUpgrade),
        _ => throw new JsonException($"\"{type}\" is not an upgrade kind (known: PlayerMovementSpeed, PlayerStrength, PlayerPickUpTime, NurseSpeed)"),
    };

    public override BaseUpgrade Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The kind may stand anywhere in the object and the reader only moves forward, so the
        // value is buffered first.
        using var document = JsonDocument.ParseValue(ref reader);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("an upgrade is an object");
        }

        // Case matters, so "nurseSpeed" fails. TryParse also accepts digits in a string: "7"
        // parses but IsDefined rejects it, while "3" passes as NurseSpeed. "None" passes here and
        // is refused by ClassOf.
        if (!root.TryGetProperty(TYPE_MEMBER, out var typeName) || typeName.ValueKind != JsonValueKind.String
            || !Enum.TryParse<UpgradeType>(typeName.GetString(), false, out var type) || !Enum.IsDefined(type))
        {
            throw new JsonException("an upgrade needs an \"upgradeType\" naming its kind (PlayerMovementSpeed, PlayerStrength, PlayerPickUpTime, NurseSpeed)");
        }

        // The concrete class does not come back to this converter, which matches BaseUpgrade
        // alone.
        return (BaseUpgrade)(root.Deserialize(ClassOf(type), options) ?? throw new JsonException("an upgrade is required"));
    }

    /// <summary>
    /// Serialising as BaseUpgrade would re-enter this method endlessly; the runtime type also
    /// brings in the subclass's stages.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, BaseUpgrade value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value, value.GetType(), options);
}
