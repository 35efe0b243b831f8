using System.Numerics;

namespace Lorrik.Bird;

/// <summary>Receives what the bird drops: a whip at its hip, pushed out of its back.</summary>
public interface IAnimalOutPutter
{
    void CreateByAnimal(Vector3 position, Vector3 direction);
}
