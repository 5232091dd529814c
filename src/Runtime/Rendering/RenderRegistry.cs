using System.Runtime.InteropServices;

namespace Tessavol.Runtime;

/// <summary>
/// Everything a renderer draws: the live (enabled, active) mesh renderers, cameras, lights and
/// particle systems, plus the world's named materials. Components add and remove themselves as
/// they are enabled and disabled, so a host walks live lists only.
/// </summary>
public sealed class RenderRegistry
{
    private readonly World world;
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<ParticleSystem> particleSystems = [];
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    internal RenderRegistry(World world) => this.world = world;

    internal World World => world;

    /// <summary>Live mesh renderers in the order they were enabled. Do not hold the span across frames.</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => CollectionsMarshal.AsSpan(renderers);

    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(cameras);

    public ReadOnlySpan<DirectionalLight> Lights => CollectionsMarshal.AsSpan(lights);

    public ReadOnlySpan<ParticleSystem> ParticleSystems => CollectionsMarshal.AsSpan(particleSystems);

    /// <summary>The enabled camera with the highest depth (the earliest enabled on a tie), or null.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in CollectionsMarshal.AsSpan(cameras))
            {
                if (best == null || camera.Depth > best.Depth)
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    /// <summary>The first enabled directional light, or null.</summary>
    public DirectionalLight? MainLight => lights.Count > 0 ? lights[0] : null;

    /// <summary>Adds or replaces a named material that content and game code can look up.</summary>
    public void RegisterMaterial(Material material) => materials[material.Name] = material;

    /// <summary>A named material, or null (with an error in the log) when none has that name.</summary>
    public Material? GetMaterial(string name)
    {
        if (materials.TryGetValue(name, out var material))
        {
            return material;
        }

        Log.Error($"[Rendering]: material \"{name}\" is not registered.");
        return null;
    }

    public bool TryGetMaterial(string name, out Material material) => materials.TryGetValue(name, out material!);

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(DirectionalLight light) => lights.Add(light);

    internal void Remove(DirectionalLight light) => lights.Remove(light);

    internal void Add(ParticleSystem system) => particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => particleSystems.Remove(system);
}
