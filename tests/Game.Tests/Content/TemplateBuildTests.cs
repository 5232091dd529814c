/*
 * Loads templates from a temporary content folder into the library of a StartupWorld, instantiates
 * them there and compares the built objects with the JSON. The tests first write their own files
 * where they need them, then call Load, which fails on any content error, and then build from the
 * returned list or from the world's library. They cover authored values, references inside a
 * template, references between templates in different files, and the shipped money templates.
 */
using System.Numerics;
using Tessavol.Runtime;
using Tessavol.Tests.Startup;

namespace Tessavol.Tests.Content;

public sealed class TemplateBuildTests : IDisposable
{
    /// <summary>
    /// One template that uses many value forms at once: vectors, a single number as a uniform
    /// scale, colours with and without alpha, enum names, curve keys and object paths. The paths
    /// start below the root, so "Label/Amount" means the child Amount of the child Label. The
    /// components that hold these paths are written before the children they point to, so the
    /// references can only be wired once the whole tree is known.
    /// </summary>
    private const string PAD = """
        {"templates": [{
          "name": "pad", "layer": "Floor",
          "components": [
            {"type": "MeshRenderer", "model": "Table", "sharedMaterial": {"name": "Pad", "color": "#336699", "pattern": "Tiles", "outline": true}},
            {"type": "BoxCollider", "isTrigger": true, "size": [2, 0.5, 2], "center": [0, 0.25, 0]},
            {"type": "FloatingTextBehavior", "textRef": "Label/Amount", "time": 0.8, "easing": "CubicOut", "scaleAnimationCurve": [[0, 0], [1, 1]]},
            {"type": "NotchSaveArea", "safePanels": ["Label", "Label/Amount"], "conformX": false}
          ],
          "children": [{
            "name": "Label", "position": [0, 1.5, 0], "rotation": [0, 90, 0], "scale": 0.01,
            "components": [{"type": "RectLayout"}, {"type": "Canvas", "renderMode": "WorldSpace", "worldSize": [2, 1]}],
            "children": [{"name": "Amount", "components": [{"type": "RectLayout"}, {"type": "Text", "value": "40", "fontSize": 60, "color": "#FFFFFF80"}]}]
          }]
        }]}
        """;

    private readonly StartupWorld world = new();
    private readonly ContentFolder content = new();

    public void Dispose()
    {
        world.Dispose();
        content.Dispose();
    }

    [Fact]
    public void A_built_template_has_its_authored_values_and_references_into_its_own_tree_every_time()
    {
        content.Write("templates/test.json", PAD);
        // The list also holds the shipped templates, so pick by name; this fails if "pad" is
        // missing or there twice.
        var template = Assert.Single(Load(), t => t.Name == "pad");

        var first = world.World.Instantiate(template);
        // A second build from the same template shows that the first one left the template
        // unchanged and that the two share no mutable parts.
        var second = world.World.Instantiate(template);

        foreach (var built in new[] { first, second })
        {
            var label = built.Transform.GetChild(0);
            var amount = label.GetChild(0).SceneObject;
            Assert.Equal("pad", built.Name);
            Assert.Equal(Layers.NameToLayer("Floor"), built.Layer);
            Assert.Equal("Table", built.GetComponent<MeshRenderer>()!.Model);
            // #336699 is 51, 102 and 153 of 255, which gives 0.2, 0.4 and 0.6.
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f), built.GetComponent<MeshRenderer>()!.SharedMaterial.Color);
            Assert.True(built.GetComponent<MeshRenderer>()!.SharedMaterial.HasOutline);
            var box = built.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger);
            Assert.Equal(new Vector3(2f, 0.5f, 2f), box.Size);
            Assert.Equal(new Vector3(0f, 0.25f, 0f), box.Center);
            Assert.Equal(new Vector3(0f, 1.5f, 0f), label.LocalPosition);
            Assert.Equal(new Vector3(0.01f), label.LocalScale);
            // The authored rotation is in degrees: 90 about Y turns +Z onto +X. Comparing a
            // rotated vector within a tolerance avoids depending on rounding or on the sign of the
            // quaternion.
            Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, label.LocalRotation)) < 1e-5f);
            Assert.Equal(CanvasRenderMode.WorldSpace, label.SceneObject.GetComponent<Canvas>()!.RenderMode);
            Assert.Equal("40", amount.GetComponent<Text>()!.Value);
            // The last pair of digits is alpha: 80 in hexadecimal is 128.
            Assert.Equal(Color.FromBytes(255, 255, 255, 128), amount.GetComponent<Text>()!.Color);

            var behaviour = built.GetComponent<FloatingTextBehavior>()!;
            Assert.Same(amount.GetComponent<Text>(), behaviour.textRef);
            Assert.Equal(0.8f, behaviour.time);
            Assert.Equal(Ease.Type.CubicOut, behaviour.easing);
            var notch = built.GetComponent<NotchSaveArea>()!;
            // The list keeps its authored order, and each path yields the RectLayout on that
            // object because that is the element type of safePanels.
            Assert.Equal([label.SceneObject.GetComponent<RectLayout>()!, amount.GetComponent<RectLayout>()!], notch.safePanels);
            Assert.False(notch.conformX);
        }

        // Each build owns its components and what they may change; materials are shared as renderers share them.
        Assert.NotSame(first.GetComponent<FloatingTextBehavior>()!.textRef, second.GetComponent<FloatingTextBehavior>()!.textRef);
        Assert.NotSame(first.GetComponent<FloatingTextBehavior>()!.scaleAnimationCurve, second.GetComponent<FloatingTextBehavior>()!.scaleAnimationCurve);
        Assert.NotSame(first.GetComponent<NotchSaveArea>()!.safePanels, second.GetComponent<NotchSaveArea>()!.safePanels);
        Assert.Same(first.GetComponent<MeshRenderer>()!.SharedMaterial, second.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void A_template_may_name_one_written_after_it_in_a_later_file()
    {
        // "style" refers to "z_text", which is defined in z.json, so the name cannot be resolved
        // while a.json is read on its own.
        content.Write("templates/a.json", "{\"templates\": [{\"name\": \"style\", \"components\": [{\"type\": \"FloatingTextController\", \"floatingTextCases\": [{\"name\": \"Coins\", \"floatingTextBehavior\": \"z_text\"}]}]}]}");
        content.Write("templates/z.json", "{\"templates\": [{\"name\": \"z_text\", \"components\": [{\"type\": \"FloatingTextBaseBehavior\"}]}]}");

        var templates = Load();

        var style = world.World.Instantiate(templates.Single(t => t.Name == "style")).GetComponent<FloatingTextController>()!;
        // The field holds the template itself, the same instance as in the loaded list, not an
        // object built from it.
        Assert.Same(templates.Single(t => t.Name == "z_text"), Assert.Single(style.floatingTextCases).FloatingTextBehavior);
    }

    [Fact]
    public void The_shipped_money_templates_build_a_bill_and_a_rising_text_wired_to_its_label()
    {
        // The result is not needed: loading also fills the world's template library, which the Get
        // calls below read.
        Load();

        var bill = world.World.Instantiate(world.World.Templates.Get("money_bill")!);
        var text = world.World.Instantiate(world.World.Templates.Get("money_text")!);

        Assert.Equal("Money", bill.GetComponent<MeshRenderer>()!.Model);
        Assert.Equal(new Vector3(0.9f), bill.Transform.LocalScale);
        Assert.Same(text.Transform.GetChild(0).SceneObject.GetComponent<Text>(), text.GetComponent<FloatingTextBehavior>()!.textRef);
    }

    /// <summary>
    /// Write test files before calling this, as it reads the folder at once. The callback collects
    /// the errors instead of letting the first one throw, so a failing test shows all their
    /// messages.
    /// </summary>
    private List<Template> Load()
    {
        var errors = new List<ContentException>();
        var loaded = TemplateContent.Load(new ContentLoader(content.Root, world.World.Templates, errors.Add));
        Assert.True(errors.Count == 0, string.Join("\n", errors.Select(e => e.Message)));
        return loaded;
    }
}
