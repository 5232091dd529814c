/*
 * Names the edge a banner ad sits at; LevelPlayContainer starts with Bottom.
 */
namespace Tessavol;

public enum BannerPosition
{
    Bottom = 0,
    Top = 1,
}
