namespace Tessavol.Desktop.Showcase;

/// <summary>Names of the art library's models the showcase puts on stage.</summary>
public static class ShowcaseModels
{
    public const string DOCTOR = "Doctor";
    public const string NURSE = "Nurse";
    public const string CAT = "Cat_01";
    public const string TABLE = "Table";
    public const string DISPENSER = "Dispenser_Soap";
    public const string DESK = "Desk";
}
