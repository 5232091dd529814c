using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Places the doctor's camera follow point: his position plus his walking lead, leaned toward what
/// the tutorial points at, and held so that the gameplay camera's view of the floor stays inside the
/// open rooms. Also gives the virtual cameras the lens of the screen's shape. Runs after the doctor
/// has moved and before the virtual cameras follow.
/// </summary>
[ExecutionOrder(-50)]
public sealed class CameraFraming : Component
{
    private const float BOUNDS_BLEND_SPEED = 3f;

    private readonly LevelBounds bounds = new();
    private readonly CameraLens lens = new();
    private CameraFramingSettings settings = new();
    private PlayerBehavior? player;
    private float appliedAspect = -1f;
    private Vector4 view;
    private Vector4 leanBox;
    private Vector4 doctorBox;
    private ViewFootprint doctorView;
    private Vector4 shownBox;
    private bool hasShownBox;
    private Vector2 lean;

    /// <summary>The lens the gameplay camera uses on the current screen.</summary>
    public CameraLens Lens => lens;

    /// <summary>The open rooms' floor box the view is held in, before margins.</summary>
    public LevelBounds Bounds => bounds;

    /// <summary>How far the view is leaned toward the tutorial's pointer right now (x, z).</summary>
    public Vector2 CurrentLean => lean;

    public void Follow(PlayerBehavior doctor, CameraFramingSettings? framing)
    {
        player = doctor;
        settings = framing ?? new CameraFramingSettings();
        appliedAspect = -1f;
        hasShownBox = false;
        lean = Vector2.Zero;
        Place(0f);
    }

    protected override void OnLateUpdate() => Place(World.Time.DeltaTime);

    private void Place(float dt)
    {
        if (player == null || player.IsDestroyed)
        {
            return;
        }

        ApplyLens();
        var start = player.Transform.Position + player.CameraCurrentOffset;
        var point = new Vector2(start.X, start.Z);
        var doctor = new Vector2(player.Transform.Position.X, player.Transform.Position.Z);
        point += LeanToward(point, doctor, dt);
        point = Hold(point, dt);
        point = KeepOnScreen(point, doctor);
        Transform.Position = new Vector3(point.X, start.Y, point.Y);
    }

    private void ApplyLens()
    {
        var screen = World.Platform.Screen;
        var aspect = screen.Width / (float)Math.Max(1, screen.Height);
        if (MathF.Abs(aspect - appliedAspect) < 1e-4f)
        {
            return;
        }

        appliedAspect = aspect;
        var t = (aspect - UIController.TABLET_ASPECT) / (UIController.WIDE_ASPECT - UIController.TABLET_ASPECT);
        CameraLens.Lerp(settings.portrait, settings.landscape, t, lens);
        CameraController.GetCamera(CameraType.Gameplay)?.SetLens(lens);
        CameraController.GetCamera(CameraType.Preview)?.SetLens(lens);
        view = ViewFootprint.Of(lens, aspect).Extent;
        leanBox = ViewFootprint.Of(lens, aspect, lens.leanInsets).Inner;
        doctorView = ViewFootprint.Of(lens, aspect, settings.doctorInsets);
        doctorBox = doctorView.Inner;
    }

    /// <summary>The shift that brings the pointed-at place into the clear part of the view, eased in and out.</summary>
    private Vector2 LeanToward(Vector2 point, Vector2 doctor, float dt)
    {
        var wanted = Vector2.Zero;
        if (PointedPlace.TryGet(out var pointed))
        {
            var place = new Vector2(pointed.X, pointed.Z);
            // The place first, then the doctor: if both cannot be shown, he stays on screen.
            var x = Within(point.X, place.X - leanBox.Z, place.X - leanBox.X);
            var z = Within(point.Y, place.Y - leanBox.W, place.Y - leanBox.Y);
            x = Within(x, doctor.X - doctorBox.Z, doctor.X - doctorBox.X);
            z = Within(z, doctor.Y - doctorBox.W, doctor.Y - doctorBox.Y);
            wanted = new Vector2(x, z) - point;
        }

        var k = dt <= 0f ? 1f : 1f - MathF.Exp(-settings.leanSpeed * dt);
        lean += (wanted - lean) * k;
        return lean;
    }

    /// <summary>
    /// The doctor is never framed out: where the rooms and he disagree, he wins. Across, the view is as
    /// wide as it is at his depth on screen, wider toward the top.
    /// </summary>
    private Vector2 KeepOnScreen(Vector2 point, Vector2 doctor)
    {
        var z = Within(point.Y, doctor.Y - doctorBox.W, doctor.Y - doctorBox.Y);
        var near = doctorView.BottomLeft.Y;
        var span = doctorView.TopLeft.Y - near;
        var t = span <= 1e-4f ? 0f : Math.Clamp((doctor.Y - z - near) / span, 0f, 1f);
        var left = doctorView.BottomLeft.X + ((doctorView.TopLeft.X - doctorView.BottomLeft.X) * t);
        var right = doctorView.BottomRight.X + ((doctorView.TopRight.X - doctorView.BottomRight.X) * t);
        return new Vector2(Within(point.X, doctor.X - right, doctor.X - left), z);
    }

    /// <summary>Keeps the view's floor inside the open rooms, easing to a new box when a room opens.</summary>
    private Vector2 Hold(Vector2 point, float dt)
    {
        if (bounds.Refresh(LevelController.CurrentLevel) && !hasShownBox)
        {
            shownBox = Allowed();
            hasShownBox = !bounds.IsEmpty;
        }

        if (bounds.IsEmpty)
        {
            return point;
        }

        var allowed = Allowed();
        var k = dt <= 0f ? 1f : 1f - MathF.Exp(-BOUNDS_BLEND_SPEED * dt);
        shownBox += (allowed - shownBox) * k;
        return new Vector2(Within(point.X, shownBox.X - view.X, shownBox.Z - view.Z), Within(point.Y, shownBox.Y - view.Y, shownBox.W - view.W));
    }

    /// <summary>
    /// The floor the view may cover: the open rooms and a margin, and past the far wall the strip that
    /// wall hides from this camera, so its top is on screen.
    /// </summary>
    private Vector4 Allowed()
    {
        var box = bounds.Box;
        var m = settings.margin;
        var elevation = Math.Clamp(ViewFootprint.TopElevation(lens), 5f, 90f) * MathUtil.DEG_TO_RAD;
        var hidden = bounds.WallHeight / MathF.Tan(elevation);
        return new Vector4(box.X - m, box.Y - m, box.Z + m, box.W + MathF.Max(m, hidden));
    }

    /// <summary>Clamps to [low, high]; an empty range (a view wider than the room) gives its middle.</summary>
    private static float Within(float value, float low, float high) =>
        low > high ? (low + high) * 0.5f : Math.Clamp(value, low, high);
}
