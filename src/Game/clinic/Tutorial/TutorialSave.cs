namespace Tessavol;

/// <summary>How far the player has come through the tutorial.</summary>
public class TutorialSave : ISaveObject
{
    public const string SAVE_NAME = "tutorial";

    public TutorialStage TutorialStage;

    public void Flush()
    {
    }
}
