using System.Numerics;
using Tessavol.Runtime;

namespace Tessavol;

public partial class LevelTutorialBehaviour
{
    private void ShowPointerAbove(DispenserBuilding? booth) => ShowPointer(booth?.Transform, booth == null ? default : PointerTips.Booth(booth));

    private void ShowPointerAbove(TableBehaviour? table) => ShowPointer(table?.Transform, table == null ? default : PointerTips.TablePad(table));

    private void ShowPointerAbove(TableZoneBehaviour? tableZone) =>
        ShowPointer(tableZone?.purchaseZoneTransform ?? tableZone?.Transform, tableZone == null ? default : PointerTips.TableZonePad(tableZone));

    private void ShowPointerAbove(MoneyStackBehaviour? stack) => ShowPointer(stack?.Transform, stack == null ? default : PointerTips.Bills(stack));

    private void ShowPointerOnSpot(Transform? spot) => ShowPointer(spot, spot == null ? default : PointerTips.Pad(spot));

    // The pointer hovers high over the place, where it is seen from afar; its model reaches down to the tip.
    private void ShowPointer(Transform? target, Vector3 tip)
    {
        ClearPointer();
        if (target == null)
        {
            return;
        }

        tutorialArrowBehaviour = TutorialController.CreateTutorialArrow(target.Position + new Vector3(0f, POINTER_HEIGHT, 0f));
        tutorialArrowBehaviour?.PointAt(tip);
    }

    // Bills land on the stack one by one after the pointer came (a refill, a late reward): the tip follows them.
    protected override void OnUpdate()
    {
        if (tutorialArrowBehaviour != null && moneyStackBehaviour != null && TutorialController.CurrentTutorialStage == TutorialStage.PickMoney)
        {
            tutorialArrowBehaviour.PointAt(PointerTips.Bills(moneyStackBehaviour));
        }
    }

    private void ClearPointer()
    {
        tutorialArrowBehaviour?.Disable();
        tutorialArrowBehaviour = null;
    }
}
