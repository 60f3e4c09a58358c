using System.Collections.Generic;

/// <summary>
/// The customers waiting on screen, in spawn order, and the sales of the current level. Every
/// inventory change re-checks their orders; a sale swaps the sold panel for a new customer and
/// reports the sale to the level manager. The level's sales are kept in the save, so a restart
/// goes on with them (the level manager fits them to the goal it draws at start).
/// </summary>
public sealed class CustomerContainer : SingleInstanceBehaviour<CustomerContainer>, IDataPersistence
{

    public List<CustomerUI> customerUIs = new(CustomerSpawner.START_CUSTOMERS + 1);
    public CustomerSpawner customerSpawner = null!;
    public int numberOfCustomerSells;
    public int totalNumberOfCustomerSells;

    public CustomerSpawner CustomerSpawner => customerSpawner;

    /// <summary>Re-evaluates every waiting customer against the current gem counts.</summary>
    public void UpdateCustomers()
    {
        for (int i = 0; i < customerUIs.Count; i++) customerUIs[i].UpdateCustomerUI();
    }

    /// <summary>Type 1 appends the panel; type 0 removes its first occurrence.</summary>
    public void AddRemoveCustomer(int type, CustomerUI customerUI)
    {
        if (type == 1) customerUIs.Add(customerUI);
        else if (type == 0) customerUIs.Remove(customerUI);
    }

    /// <summary>
    /// Counts a sale: the panel leaves, a replacement drops in, and the level manager hears the
    /// level's sale count (reset to 0 when that sale raised the level).
    /// </summary>
    public void IncrementCustomerSell(int offerredMoney, CustomerUI customerUI)
    {
        customerUIs.Remove(customerUI);
        customerSpawner.SpawnNewCustomer(true);
        // Both saturate: a run long enough to pass int.MaxValue would otherwise count on from a negative.
        if (numberOfCustomerSells < int.MaxValue) numberOfCustomerSells++;
        if (totalNumberOfCustomerSells < int.MaxValue) totalNumberOfCustomerSells++;
        if (Singleton.Instance!.LevelManager.IncrementLevel(numberOfCustomerSells)) numberOfCustomerSells = 0;
    }

    public void LoadData(GameData gameData) => numberOfCustomerSells = System.Math.Max(0, gameData.LevelSales);

    public void SaveData(GameData gameData) => gameData.LevelSales = numberOfCustomerSells;
}
