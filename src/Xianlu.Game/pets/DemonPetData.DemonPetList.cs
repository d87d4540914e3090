using System.Globalization;
using Xianlu.Engine;

namespace Xianlu.Game.Pets;

public partial class DemonPetData
{
    /// <summary>The pets of one realm, in order; every pet's id is its position.</summary>
    public class DemonPetList(int boundary)
    {
        public readonly int boundary = boundary;

        public readonly List<DemonPet> petList = [];

        public int length => petList.Count;

        public string path_num => CountKey(boundary);

        public void Add(DemonPet pet)
        {
            pet.boundary = boundary;
            pet.id = petList.Count;
            petList.Add(pet);
            SaveFrom(pet.id);
        }

        public void RemoveAt(int index)
        {
            petList.RemoveAt(index);
            for (var i = index; i < petList.Count; i++) petList[i].id = i;
            SaveFrom(index);
        }

        public void Clear() => petList.Clear();

        public void Save() => SaveFrom(0);

        /// <summary>
        /// Writes the count, then the pets from <paramref name="first"/> on: the pets before it kept their places and
        /// their keys, so the store ends exactly as a save of the whole list leaves it.
        /// </summary>
        public void SaveFrom(int first)
        {
            App.World.Store.SetInt(path_num, petList.Count);
            for (var i = Math.Max(0, first); i < petList.Count; i++) petList[i].Save();
            App.World.Log.Info("save path : " + path_num + " boundary : " + boundary.ToString(CultureInfo.InvariantCulture) +
                " num : " + petList.Count.ToString(CultureInfo.InvariantCulture));
        }
    }
}
