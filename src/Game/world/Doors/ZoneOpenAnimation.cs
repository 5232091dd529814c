/*
 * Switches a room between its grey, blocked state and its coloured, open one. A room being
 * initialised gets its final state at once, while a room being opened runs the Opening routine,
 * which swaps the materials, shrinks the barriers, pops the decoration in and last rebuilds the
 * nav mesh. Both paths call PrepareLooks first, because SetLook only walks the material arrays
 * filled there. Floor, wall and furniture renderers count as one run of indices in that order, so
 * RendererAt(i), normalLooks[i] and greyLooks[i] must keep meaning the same piece.
 */
using System.Collections;
using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// A locked room is grey with its barriers up; buying it recolours floor and walls, shrinks the
/// barriers away, pops the room's decoration in and then makes the room walkable.
/// </summary>
public class ZoneOpenAnimation : BaseZoneOpenAnimation
{
    private const float SHRINK_TIME = 0.3f;

    /// <summary>The grey look; each piece keeps its own colour and only turns grey (the look of a locked room).</summary>
    public Material? environmentMaterial;
    public Material? environmentDisabledMaterial;
    public MeshRenderer[] floorMeshRenderers = [];
    public MeshRenderer[] wallsMeshRenderers = [];

    /// <summary>The room's furniture (tables, dispensers, desk, money spot): grey with the room while it is locked.</summary>
    public MeshRenderer[] furnitureMeshRenderers = [];
    public SceneObject? activeEnvironmentObject;
    public SceneObject[] activeObjects = [];
    public SceneObject? disabledEnvironmentObject;
    public SceneObject[] disabledObjects = [];

    private Material[] normalLooks = [];
    private Material[] greyLooks = [];
    private Routine? openingRoutine;

    /// <summary>
    /// The field is cleared only by the routine's last step, so IsRunning also covers a routine
    /// that ended before reaching it.
    /// </summary>
    public bool IsOpening => openingRoutine != null && openingRoutine.IsRunning;

    public override void OnZoneInitialised(Zone zone)
    {
        this.zone = zone;
        PrepareLooks();
        var open = zone.IsOpened;
        SetLook(open);
        disabledEnvironmentObject?.SetActive(!open);
        activeEnvironmentObject?.SetActive(open);
    }

    public override void OnZoneOpened()
    {
        PrepareLooks();
        openingRoutine = StartRoutine(Opening());
    }

    public override void OnSceneSaving()
    {
        zone ??= GetComponent<Zone>();
        if (zone == null)
        {
            return;
        }

        if (zone.FloorContainer == null)
        {
            Log.Error($"{SceneObject.Name}: Floor container is missing");
        }
        else
        {
            floorMeshRenderers = [.. zone.FloorContainer.GetComponentsInChildren<MeshRenderer>(true)];
        }

        if (zone.WallsContainer == null)
        {
            Log.Error($"{SceneObject.Name}: Walls container is missing");
        }
        else
        {
            var walls = zone.WallsContainer.GetComponentsInChildren<MeshRenderer>(true);
            // Only renderers on the walls layer are recoloured; anything else under the container
            // keeps its own material.
            walls.RemoveAll(static r => r.SceneObject.Layer != PhysicsHelper.LAYER_WALLS);
            wallsMeshRenderers = [.. walls];
        }
    }

    private IEnumerator Opening()
    {
        SetLook(true);
        activeEnvironmentObject?.SetActive(true);
        // The barriers' parent has to stay active while they shrink; it is switched off after the
        // loop.
        disabledEnvironmentObject?.SetActive(true);

        var shrinkScales = new Vector3[disabledObjects.Length];
        for (var i = 0; i < disabledObjects.Length; i++)
        {
            shrinkScales[i] = disabledObjects[i].Transform.LocalScale;
        }

        var popScales = new Vector3[activeObjects.Length];
        var popDurations = new float[activeObjects.Length];
        var popTimes = new float[activeObjects.Length];
        for (var i = 0; i < activeObjects.Length; i++)
        {
            // The built scale is the target of the pop, so it must be read before the next lines
            // set the scale to zero.
            popScales[i] = activeObjects[i].Transform.LocalScale;
            // Each piece draws its own duration in seconds, so the pieces do not all finish
            // together.
            popDurations[i] = World.Random.Range(0.5f, 1.0f);
            activeObjects[i].Transform.LocalScale = Vector3.Zero;
        }

        var shrinkT = 0f;
        var shrinkDone = false;
        var popDone = false;
        while (!shrinkDone || !popDone)
        {
            var dt = GameTime.DeltaTime;
            if (!shrinkDone)
            {
                var k = Math.Clamp(Ease.Interpolate(Math.Clamp(shrinkT, 0f, 1f), Ease.Type.SineIn), 0f, 1f);
                for (var i = 0; i < disabledObjects.Length; i++)
                {
                    disabledObjects[i].Transform.LocalScale = Vector3.Lerp(shrinkScales[i], Vector3.Zero, k);
                }

                // Time advances after the scale is set. With a frame of 0.15 s the first pass
                // draws at 0, the second at 0.5, and then the sum reaches 1 and the barriers are
                // switched off without a drawn step at zero.
                shrinkT += dt / SHRINK_TIME;

                // With nothing to shrink the part has nothing to wait for.
                if (shrinkT >= 1f || disabledObjects.Length == 0)
                {
                    for (var i = 0; i < disabledObjects.Length; i++)
                    {
                        disabledObjects[i].SetActive(false);
                    }

                    shrinkDone = true;
                }
            }

            if (!popDone)
            {
                // Stays true when there is no decoration, so an empty list finishes on the first
                // pass.
                var all = true;
                for (var i = 0; i < activeObjects.Length; i++)
                {
                    // Here time advances before the scale is set: a duration of 0.5 s and frames
                    // of 0.125 s add 0.25 each, so the fourth pass lands on the exact built scale.
                    popTimes[i] += dt / popDurations[i];
                    if (popTimes[i] < 1f)
                    {
                        all = false;
                        // BackOut runs past 1 before it settles and Vector3.Lerp does not clamp,
                        // so a piece briefly grows beyond its built size.
                        activeObjects[i].Transform.LocalScale = Vector3.Lerp(Vector3.Zero, popScales[i], Ease.Interpolate(popTimes[i], Ease.Type.BackOut));
                    }
                    else
                    {
                        activeObjects[i].Transform.LocalScale = popScales[i];
                    }
                }

                popDone = all;
            }

            yield return null;
        }

        disabledEnvironmentObject?.SetActive(false);
        yield return null;
        // Runs one frame after the barriers are off, so the rebuild works on the opened room;
        // IsOpening stays true until it has been called.
        NavMeshController.RecalculateNavMesh(null);
        openingRoutine = null;
    }

    // Each floor and wall piece has its own colour, so each gets its own grey twin once.
    private void PrepareLooks()
    {
        var count = floorMeshRenderers.Length + wallsMeshRenderers.Length + furnitureMeshRenderers.Length;
        // The total count is the only test for a rebuild. The looks should be built before any
        // grey is applied, since the renderers' current materials are read below as the normal
        // ones.
        if (normalLooks.Length == count)
        {
            return;
        }

        normalLooks = new Material[count];
        greyLooks = new Material[count];
        for (var i = 0; i < count; i++)
        {
            var renderer = RendererAt(i);
            // Floor and walls share environmentMaterial when it is set; furniture keeps the
            // material it already has.
            var normal = i < floorMeshRenderers.Length + wallsMeshRenderers.Length ? environmentMaterial ?? renderer.SharedMaterial : renderer.SharedMaterial;
            normalLooks[i] = normal;
            // Every piece needs its own clone, because the colour and pattern written below would
            // otherwise change a material that other pieces use.
            var grey = environmentDisabledMaterial?.Clone() ?? normal.Clone();
            if (environmentDisabledMaterial == null)
            {
                grey.Name = normal.Name + " Grayscale";
            }

            grey.Color = normal.Color;
            grey.Pattern = normal.Pattern;
            grey.EnableKeyword(Material.GREYSCALE_KEYWORD);
            greyLooks[i] = grey;
        }
    }

    private void SetLook(bool open)
    {
        for (var i = 0; i < normalLooks.Length; i++)
        {
            RendererAt(i).SharedMaterial = open ? normalLooks[i] : greyLooks[i];
        }
    }

    private MeshRenderer RendererAt(int i)
    {
        if (i < floorMeshRenderers.Length)
        {
            return floorMeshRenderers[i];
        }

        i -= floorMeshRenderers.Length;
        // With 4 floor and 6 wall pieces, index 12 becomes 8 after the subtraction and ends at
        // furniture piece 2.
        return i < wallsMeshRenderers.Length ? wallsMeshRenderers[i] : furnitureMeshRenderers[i - wallsMeshRenderers.Length];
    }
}
