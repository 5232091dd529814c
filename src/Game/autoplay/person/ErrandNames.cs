namespace Tessavol;

/// <summary>
/// The words the person-like player names its errands by, made once per item, look or price and
/// kept, so choosing an errand at every look writes no new text.
/// </summary>
public static class ErrandNames
{
    private static readonly Dictionary<string, string> patients = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> booths = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> cats = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, string> pads = [];

    public static string Patient(string item) => Of(patients, item, "the patient asking for ", string.Empty);

    public static string Booth(string item) => Of(booths, item, "the ", " booth");

    public static string WaitingCat(string look) => Of(cats, look, "the waiting ", string.Empty);

    public static string Pad(int price)
    {
        if (!pads.TryGetValue(price, out var name))
        {
            name = "the pad priced " + price;
            pads[price] = name;
        }

        return name;
    }

    private static string Of(Dictionary<string, string> names, string key, string before, string after)
    {
        if (!names.TryGetValue(key, out var name))
        {
            name = before + key + after;
            names[key] = name;
        }

        return name;
    }
}
