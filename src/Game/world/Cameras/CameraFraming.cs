using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Places the doctor's camera follow point: his position plus his walking lead, leaned toward what
/// the tutorial points at (below the HUD's top band, above its bottom one, the doctor kept clear of the
/// screen's edges), and held so that the gameplay camera's view of the floor stays inside the level's
/// rooms. Also gives the virtual cameras the lens of the screen's shape. Runs after the doctor
/// has moved and before the virtual cameras follow.
/// </summary>
[ExecutionOrder(-50)]
public sealed partial class CameraFraming : Component
{
    private const float BOUNDS_BLEND_SPEED = 3f;
    private const float ROW_EASE_SPEED = 6f;

    /// <summary>Room left between the HUD's bands and a pointed place (or the pointer's top), as a fraction of the screen height.</summary>
    private const float BAND_GAP = 0.03f;

    private readonly LevelBounds bounds = new();
    private readonly CameraLens lens = new();
    private CameraFramingSettings settings = new();
    private PlayerBehavior? player;
    private float appliedAspect = -1f;
    private Vector4 view;
    private ViewFootprint screenView;
    private ViewFootprint middleRow;
    private Vector2 rowRange = new(float.MinValue, float.MaxValue);
    private readonly float[] leanInsets = new float[4];
    private float pointerRise;
    private Vector4 comfortBox;
    private ViewFootprint comfortView;
    private ViewFootprint doctorView;
    private Vector4 shownBox;
    private bool hasShownBox;
    private Vector2 lean;
    private Vector2 leanFrom;
    private float leanWeight = 1f;
    private bool hadPlace;
    private Vector3 leanPlace;

    /// <summary>The lens the gameplay camera uses on the current screen.</summary>
    public CameraLens Lens => lens;

    /// <summary>The level's floor box the view is held in, before margins.</summary>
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
        leanFrom = Vector2.Zero;
        leanWeight = 1f;
        hadPlace = false;
        rowRange = new Vector2(float.MinValue, float.MaxValue);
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
        // Clear of the edges while the lean eases in, unless the level's walls hold the view; never off screen.
        point = KeepIn(point, doctor, comfortView);
        point = Hold(point, dt);
        point = KeepIn(point, doctor, doctorView);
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
        screenView = ViewFootprint.Of(lens, aspect);
        view = screenView.Extent;
        middleRow = ViewFootprint.Of(lens, aspect, [0f, 0f, 0.5f, 0.5f]);
        pointerRise = ViewFootprint.ScreenRise(lens, PointedPlace.POINTER_HEIGHT);
        // His feet are where he stands: at the top edge his head must fit under the comfortable band too.
        var comfort = settings.comfortInsets;
        Span<float> insets = [comfort.Length > 0 ? comfort[0] : 0f, comfort.Length > 1 ? comfort[1] : 0f, comfort.Length > 2 ? comfort[2] : 0f, (comfort.Length > 3 ? comfort[3] : 0f) + ViewFootprint.ScreenRise(lens, settings.doctorHeight)];
        comfortView = ViewFootprint.Of(lens, aspect, insets);
        comfortBox = comfortView.Inner;
        doctorView = ViewFootprint.Of(lens, aspect, settings.doctorInsets);
    }

    /// <summary>
    /// Keeps the doctor inside that part of the screen. Across, the view is as wide as it is at his depth
    /// on screen, wider toward the top. Applied last with the screen's edges, he is never framed out:
    /// where the rooms and he disagree, he wins.
    /// </summary>
    private static Vector2 KeepIn(Vector2 point, Vector2 doctor, ViewFootprint doctorView)
    {
        var z = Within(point.Y, doctor.Y - doctorView.Inner.W, doctor.Y - doctorView.Inner.Y);
        var near = doctorView.BottomLeft.Y;
        var span = doctorView.TopLeft.Y - near;
        var t = span <= 1e-4f ? 0f : Math.Clamp((doctor.Y - z - near) / span, 0f, 1f);
        var left = doctorView.BottomLeft.X + ((doctorView.TopLeft.X - doctorView.BottomLeft.X) * t);
        var right = doctorView.BottomRight.X + ((doctorView.TopRight.X - doctorView.BottomRight.X) * t);
        return new Vector2(Within(point.X, doctor.X - right, doctor.X - left), z);
    }

    /// <summary>Keeps the view's floor inside the level's rooms, easing to a new box when it changes.</summary>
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
        var held = new Vector2(Within(point.X, shownBox.X - view.X, shownBox.Z - view.Z), Within(point.Y, shownBox.Y - view.Y, shownBox.W - view.W));
        return new Vector2(HoldRows(held, dt), held.Y);
    }

    /// <summary>
    /// The floor the view may cover: the level's rooms and a margin, and past the far wall the strip that
    /// wall hides from this camera, so its top is on screen.
    /// </summary>
    private Vector4 Allowed()
    {
        var box = bounds.Box;
        var m = settings.margin;
        return new Vector4(box.X - m, box.Y - m, box.Z + m, box.W + MathF.Max(m, HiddenBehindFarWall()));
    }

    /// <summary>Clamps to [low, high]; an empty range (a view wider than the room) gives its middle.</summary>
    private static float Within(float value, float low, float high) =>
        low > high ? (low + high) * 0.5f : Math.Clamp(value, low, high);
}
