namespace Tessavol;

/// <summary>Start-up module that brings up the currencies once the save is loaded.</summary>
[RegisterModule("Currencies")]
public sealed class CurrencyInitModule : InitModule
{
    public CurrencyDatabase currenciesDatabase = new();

    public override string ModuleName => "Currencies";

    public override void CreateComponent() => CurrencyController.Init(currenciesDatabase);
}
