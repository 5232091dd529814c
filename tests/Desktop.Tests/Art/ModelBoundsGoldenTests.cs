/*
 * Compares the model sizes measured from the art with the sizes shipped as a text file, and checks
 * which models are stored with extra room. Measured bounds go through ModelBounds.Format and then
 * Parse before any comparison, so both sides carry the precision of the file's text. When the
 * variable named by UPDATE is 1, the first test rewrites the shipped file in the source tree and
 * compares nothing.
 */
using System.Runtime.CompilerServices;
using Tessavol.Desktop.Art;

namespace Tessavol.Desktop.Tests;

public class ModelBoundsGoldenTests
{
    /// <summary>Set to 1 to write the measured sizes into the shipped file instead of comparing.</summary>
    private const string UPDATE = "UPDATE_MODEL_BOUNDS";

    [Fact]
    public void The_shipped_model_sizes_are_those_of_the_art_drawn_in_the_window()
    {
        var measured = ModelBounds.Format(ArtLibrary.MeasuredBounds());
        if (Environment.GetEnvironmentVariable(UPDATE) == "1")
        {
            File.WriteAllText(ShippedPath(), measured);
            return;
        }

        var shipped = ModelBounds.Parse(ModelBounds.ReadShipped());
        var expected = ModelBounds.Parse(measured);
        // The union of both key sets reports a model known to one side alone, with "missing" for
        // the other. Boxes are compared exactly, as both were parsed from text.
        var differences = expected.Keys.Union(shipped.Keys)
            .Where(name => !expected.TryGetValue(name, out var e) || !shipped.TryGetValue(name, out var s) || e != s)
            .Select(name => $"{name}: art {Describe(expected, name)}, shipped {Describe(shipped, name)}")
            .ToList();
        Assert.True(differences.Count == 0, $"{ModelBounds.RESOURCE} is out of step with the art (run with {UPDATE}=1):\n" + string.Join('\n', differences));
    }

    [Fact]
    public void A_character_is_given_room_for_its_swinging_limbs_and_a_prop_is_not()
    {
        var doctor = ArtLibrary.RestBounds("Doctor")!.Value;
        var table = ArtLibrary.RestBounds("Table")!.Value;
        var shipped = ModelBounds.Parse(ModelBounds.Format(ArtLibrary.MeasuredBounds()));

        Assert.True(doctor.Rigged);
        Assert.False(table.Rigged);
        var grown = shipped["Doctor"];
        // A character's height h is stored as h * (1 + CHARACTER_MARGIN), so dividing by that
        // factor must give back the height at rest, to two decimals.
        Assert.Equal(doctor.Max.Y - doctor.Min.Y, (grown.Max.Y - grown.Min.Y) / (1f + ModelBounds.CHARACTER_MARGIN), 2);
        Assert.Equal(table.Max.X, shipped["Table"].Max.X, 2);
        // Standing on his feet, taller than the table he works at.
        Assert.InRange(doctor.Min.Y, -0.1f, 0.1f);
        Assert.True(doctor.Max.Y > table.Max.Y);
    }

    private static string Describe(Dictionary<string, (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max)> table, string name) =>
        table.TryGetValue(name, out var box) ? $"{box.Min}..{box.Max}" : "missing";

    /// <summary>
    /// The compiler fills in this source file's own path, and three levels up from its folder is
    /// the repository root. Moving the file to another depth breaks the path.
    /// </summary>
    private static string ShippedPath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "../../../src/Game/autoplay/person", ModelBounds.RESOURCE));
}
