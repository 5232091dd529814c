/*
 * Holds the sicknesses; Init has each one hash its cure effect name, so ParticleHash is 0 until
 * then.
 */
namespace Tessavol;

/// <summary>The sickness catalogue.</summary>
public class SicknessDatabase
{
    public const string FILE = "databases/sicknesses.json";

    public Sickness[] sicknesses = [];

    public Sickness[] Sicknesses => sicknesses;

    public void Init()
    {
        for (var i = 0; i < sicknesses.Length; i++)
        {
            sicknesses[i].Init();
        }
    }
}
