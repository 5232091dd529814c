/*
 * Labels a Sickness; its error message for a missing look prints this.
 */
namespace Tessavol;

public enum SicknessType
{
    Dirt = 0,
    Infection = 1,
    Temperature = 2,
}
