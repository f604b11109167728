/*
 * Loads the wood and flame templates, makes copies of them in a world and checks the tags, names,
 * colliders, materials and meshes on those copies. The wood tests open the harness with no scene,
 * because they need only the resources. The tuning record is read from the "MainScript" object, so
 * that test uses the harness's default scene. The Logs table feeds both the test of a log's parts
 * and the winding test, so a log added there is covered by both.
 */
using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Hearth;

/// <summary>What the wood and flame templates must carry for the scene controller and the fire to work on them.</summary>
public sealed class TemplateTests
{
    /// <summary>The flame names the burning of wood looks for under its ignition triggers.</summary>
    private static readonly string[] BurningNames = ["fire001", "fire001R", "fire002", "fire002R", "fire_L", "fire_L2", "fireDummy"];

    /// <summary>
    /// Each row holds a template name and the mark that must appear in the name of its copy.
    /// </summary>
    public static TheoryData<string, string> Logs => new()
    {
        { LogTemplates.PlainA, "" }, { LogTemplates.PlainB, "" },
        { LogTemplates.RedA, "Red" }, { LogTemplates.RedB, "Red" },
        { LogTemplates.GreenA, "Green" }, { LogTemplates.GreenB, "Green" },
        { LogTemplates.BlueA, "Blue" }, { LogTemplates.BlueB, "Blue" },
    };

    [Theory]
    [MemberData(nameof(Logs))]
    public void A_log_is_a_body_with_a_solid_collider_a_white_wood_material_and_only_ignition_triggers_as_children(string name, string mark)
    {
        using var h = new GameHarness(new HarnessOptions { Scene = null });
        var log = h.World.Instantiate(h.World.Resources.Load(LogTemplates.PathOf(name))!);

        Assert.Equal("New_Maki", log.Tag);
        Assert.Contains(mark, log.Name, StringComparison.Ordinal);
        Assert.NotNull(log.GetComponent<Rigidbody>());
        Assert.Contains(log.Components, c => c is Collider { IsTrigger: false });
        Assert.NotNull(log.GetComponent<Engine.Audio.AudioSource>());
        var renderer = log.GetComponent<MeshRenderer>()!;
        Assert.Equal(ShaderKind.Wood, renderer.Material.Shader);
        Assert.Equal(Color.White, renderer.Material.Color);

        // The count has to be checked as well, because Assert.All passes on a log with no
        // children.
        Assert.InRange(log.Transform.ChildCount, 3, 6);
        Assert.All(log.Transform.Children, t =>
        {
            Assert.Equal("fire_trigger", t.GameObject.Name);
            Assert.Contains(t.GameObject.Components, c => c is Collider { IsTrigger: true });
            Assert.NotNull(t.GameObject.GetComponent<EM_FIreTrigger>());
        });

        bool deforms = name is "FireWood02A" or "FireWood02B";
        // Equality works both ways: the two named logs must have a skinned renderer with exactly
        // one blend shape, and any other log must not.
        Assert.Equal(deforms, renderer is SkinnedMeshRenderer { BlendShapeCount: 1 });
    }

    [Fact]
    public void Every_copy_has_a_material_of_its_own()
    {
        using var h = new GameHarness(new HarnessOptions { Scene = null });
        var template = h.World.Resources.Load(LogTemplates.PathOf(LogTemplates.PlainA))!;
        var a = h.World.Instantiate(template).GetComponent<MeshRenderer>()!;
        var b = h.World.Instantiate(template).GetComponent<MeshRenderer>()!;
        // Compares references, not contents: with a shared material, a change of colour on one log
        // would show on the other.
        Assert.NotSame(a.Material, b.Material);
    }

    [Fact]
    public void The_tuning_record_is_filled_and_every_flame_carries_a_name_that_burns_wood()
    {
        using var h = new GameHarness();
        var p = h.Get("MainScript").GetComponent<EM_Parameter>()!;
        // GetFields returns public fields only, and the type filter drops numbers such as
        // FireDethScale, which would otherwise match the "Fire" prefix below.
        var templates = typeof(EM_Parameter).GetFields()
            .Where(f => f.FieldType == typeof(Engine.Objects.Template))
            .Select(f => (f.Name, Template: (Engine.Objects.Template?)f.GetValue(p)))
            .ToList();
        // Adding or removing a template field on EM_Parameter breaks this count, which must then
        // be updated with it.
        Assert.Equal(23, templates.Count);
        Assert.All(templates, t => Assert.True(t.Template is not null, t.Name + " is empty"));

        foreach (var (field, template) in templates.Where(t => t.Name.StartsWith("Fire", StringComparison.Ordinal) && t.Name != "FireSpark"))
        {
            // Compares the template's own name, since a copy's name ends in "(Clone)" and would
            // not match exactly.
            Assert.Contains(template!.Name, BurningNames);
            var flame = h.World.Instantiate(template);
            Assert.NotNull(flame.GetComponent<ParticleSystem>());
            Assert.Equal(field == "FireDummy" ? "Untagged" : "New_Fire", flame.Tag);
        }
        Assert.True(p.MakiValue > 0 && p.TakitukeValue > 0 && p.FireDethScale is > 0 and < 1);
    }

    [Fact]
    public void Generated_wood_faces_outward_so_none_is_culled_from_the_front()
    {
        using var h = new GameHarness(new HarnessOptions { Scene = null });
        string[] paths = [.. Logs.Select(row => LogTemplates.PathOf((string)row[0])), LogTemplates.KindlingPath];
        foreach (string path in paths)
        {
            var mesh = h.World.Instantiate(h.World.Resources.Load(path)!).GetComponent<MeshRenderer>()!.Mesh!;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
                // With a at the origin, b at (0, 1, 0) and c at (1, 0, 0), the corners run
                // clockwise for a viewer on the negative Z side, and the product is (0, 0, -1),
                // towards that viewer.
                var front = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
                // The sum is left unscaled because only the sign of the dot product counts. A
                // triangle without area gives zero, which passes.
                var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
                // Clockwise seen from the front in this left-handed world: the cross product points to the viewer.
                Assert.True(Vector3.Dot(front, normal) >= 0, $"{path}: triangle {t / 3} is wound backwards");
            }
        }
    }

    [Fact]
    public void The_bundle_is_tagged_kindling_and_has_one_ignition_trigger()
    {
        using var h = new GameHarness(new HarnessOptions { Scene = null });
        var bundle = h.World.Instantiate(h.World.Resources.Load(LogTemplates.KindlingPath)!);
        Assert.Equal(("maki001(Clone)", "New_Fuel"), (bundle.Name, bundle.Tag));
        // Assert.Single fails on none or several and returns the one child for the checks below.
        var trigger = Assert.Single(bundle.Transform.Children);
        Assert.Equal("fire_trigger", trigger.GameObject.Name);
        Assert.NotNull(trigger.GameObject.GetComponent<EM_FIreTrigger>());
    }

}
