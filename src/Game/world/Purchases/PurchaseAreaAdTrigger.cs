using Tessavol.Runtime;

namespace Tessavol;

/// <summary>A volume beside a purchase area: while the doctor stands in it, the HUD offers to open the object for a video.</summary>
public class PurchaseAreaAdTrigger : Component
{
    private IPurchaseObject? purchaseObject;
    private UIGame? gameUI;
    private bool isActive;

    public bool IsActive => isActive;

    public void Initialise(IPurchaseObject purchaseObject)
    {
        this.purchaseObject = purchaseObject;
        gameUI = UIController.Instance == null ? null : UIController.GetPage<UIGame>();
        isActive = true;
    }

    public void SetState(bool active) => isActive = active;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActive && purchaseObject != null && other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER) && gameUI?.TableZoneAdButton is { } button)
        {
            button.Initialise(purchaseObject);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (isActive && other.SceneObject.CompareTag(PhysicsHelper.TAG_PLAYER))
        {
            gameUI?.TableZoneAdButton?.Hide();
        }
    }
}
