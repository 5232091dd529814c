using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol.SkinStore;

/// <summary>
/// The stage of the store's 3D preview: a camera that looks at a turntable far away from the
/// level, so the store shows the real model of the look, lit like the game. Its camera outranks the
/// gameplay camera while the stage exists; the page leaves its upper part open to it.
/// </summary>
public sealed class SkinPreview3D : Component
{
    /// <summary>Where the stage stands, out of sight of the level.</summary>
    public Vector3 spawnPosition = new(0f, -200f, 0f);

    public Camera? previewCamera;

    /// <summary>The turntable the previewed model stands on.</summary>
    public Transform? spawnPoint;

    /// <summary>How fast the turntable sways (radians of its swing per second).</summary>
    public float turnSpeed = 0.8f;

    /// <summary>Degrees the turntable swings to each side of facing the camera.</summary>
    public float swayAngle = 25f;

    private float swayTime;

    private SceneObject? model;

    public SceneObject? Model => model;

    public void Init()
    {
        Transform.Position = spawnPosition;
        previewCamera ??= GetComponentInChildren<Camera>();
    }

    public void SetBackground(Color color)
    {
        if (previewCamera != null)
        {
            previewCamera.ClearColor = color;
        }
    }

    /// <summary>Puts a model on the turntable, replacing the one before.</summary>
    public SceneObject? Spawn(Template? template)
    {
        if (model != null && !model.IsDestroyed)
        {
            World.Destroy(model);
        }

        model = null;
        if (template == null)
        {
            return null;
        }

        var parent = spawnPoint ?? Transform;
        model = World.Instantiate(template, parent);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        model.SetActive(true);
        return model;
    }

    protected override void OnUpdate()
    {
        // The model faces the camera (and the light behind it) and sways a little, so its lit front stays in view.
        swayTime += World.Time.UnscaledDeltaTime * turnSpeed;
        if (spawnPoint != null)
        {
            spawnPoint.LocalRotation = MathUtil.FromEuler(0f, 180f + swayAngle * MathF.Sin(swayTime), 0f);
        }
    }
}
