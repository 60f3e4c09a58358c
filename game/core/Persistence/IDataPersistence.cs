/// <summary>A component that keeps values in the saved game: it takes them from the record at load and puts them back at save.</summary>
public interface IDataPersistence
{
    void SaveData(GameData data);

    void LoadData(GameData data);
}
