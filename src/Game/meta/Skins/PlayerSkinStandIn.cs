using System.Numerics;
using System.Reflection;
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>
/// Dresses the doctor in the selected player skin. The doctor's own graphics swap
/// (<c>PlayerBehavior.SetGraphics(template)</c>, which keeps what he carries) is called when the
/// doctor has it; until then his "Graphics" child is replaced here. Calling the swap with the look
/// he already wears changes nothing, so this and the doctor's own listening never fight.
/// </summary>
public sealed class PlayerSkinStandIn : Component
{
    public const string GRAPHICS_NAME = "Graphics";

    private static readonly MethodInfo? setGraphics = typeof(PlayerBehavior).GetMethod("SetGraphics", [typeof(Template)]);

    private PlayerBehavior? dressedPlayer;
    private Template? dressedTemplate;

    /// <summary>True when the doctor swaps his graphics himself.</summary>
    public static bool PlayerHasGraphicsSwap => setGraphics != null;

    protected override void OnLateUpdate()
    {
        var player = PlayerBehavior.GetBehavior();
        var template = SkinController.Instance?.GetSelectedSkin<PlayerSkinData>()?.Graphics;
        if (player == null || player.IsDestroyed || template == null || (player == dressedPlayer && template == dressedTemplate))
        {
            return;
        }

        dressedPlayer = player;
        dressedTemplate = template;
        Apply(player, template);
    }

    /// <summary>Puts the doctor in a look now.</summary>
    public static void Apply(PlayerBehavior player, Template template)
    {
        if (setGraphics != null)
        {
            setGraphics.Invoke(player, [template]);
            return;
        }

        var old = player.Transform.Find(GRAPHICS_NAME);
        if (old != null)
        {
            old.SceneObject.Name = GRAPHICS_NAME + " (old)";
            old.SceneObject.SetActive(false);
            player.World.Destroy(old.SceneObject);
        }

        var graphics = player.World.Instantiate(template, player.Transform);
        graphics.Name = GRAPHICS_NAME;
        graphics.Transform.LocalPosition = Vector3.Zero;
        graphics.Transform.LocalRotation = Quaternion.Identity;
        graphics.SetActive(true);
    }
}
