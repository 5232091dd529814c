/*
 * Holds the animal kinds and visitor templates, and creates or destroys the animals' pools
 * together. Init must run before any Animal.Pool is used; visitors get no pool here.
 */
using Tessavol.Runtime;

namespace Tessavol;

/// <summary>The animal catalogue and the visitors who bring them.</summary>
public class AnimalsDatabase
{
    public const string FILE = "databases/animals.json";

    public Animal[] animals = [];
    public Template[] visitors = [];

    public Animal[] Animals => animals;

    public Template[] Visitors => visitors;

    public void Init()
    {
        for (var i = 0; i < animals.Length; i++)
        {
            animals[i].Init();
        }
    }

    public void Unload()
    {
        for (var i = 0; i < animals.Length; i++)
        {
            animals[i].Unload();
        }
    }
}
