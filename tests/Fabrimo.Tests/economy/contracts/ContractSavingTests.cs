/*
 * Checks that accepted contracts survive a save and a load. Each test builds a ContractDesk on the
 * stage and then a SaveRig, makes a contract through the desk's statically imported helpers, and
 * saves and loads under one slot name. The load puts a new contract object in the manager, so the
 * tests fetch it from Manager.AcceptedContracts, where Single also fails if none or more than one
 * came back. Expected values come from locals taken before the save or from the old object, which
 * the test still holds.
 */
using Fabrimo.Dev;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Save;
using static Fabrimo.Tests.Economy.Contracts.ContractDesk;
using StringId = Fabrimo.Game.Core.StringId;
using SupportedLocales = Fabrimo.Game.Localisation.SupportedLocales;

namespace Fabrimo.Tests.Economy.Contracts;

public sealed class ContractSavingTests : EngineTest
{
    [Fact]
    public void An_accepted_contract_comes_back_with_its_customer_tree_run_and_project_and_a_load_pays_nothing()
    {
        _ = new ContractDesk(Stage);
        var saves = new SaveRig(Stage);
        var contract = Generated(amount: 12, days: 2, runs: 3);
        // A project whose production is done and whose goods wait for the deadline.
        var project = new Fabrimo.Game.Planning.Project();
        Level.Get<ProjectManager>().AddProject(project);
        contract.OnPlanExecute(project);
        project.EndProductVariant = new(new(contract.ProductId), contract.AttributeRequirements.Clone());
        Ready(contract, project, 4, new(120, 20));
        Assert.Equal(4, project.EndProductAvailable);
        contract.LoadingBay = Deliveries.LoadingBays[0];
        // Three delivered differs from the four goods in stock, so the two counts checked after
        // the load cannot pass if they are swapped. Both stay below the target of 12, which keeps
        // the run open.
        contract.CurrentRun!.DeliveredAmount = 3;
        // The requirements are cloned, so the later comparison does not lean on a set that the old
        // contract still owns.
        var (start, reward, tree, requirements) = (
            contract.FirstRunStartTime,
            contract.RewardPerDelivery,
            contract.ProductGenerationData!.GetReward(true),
            contract.AttributeRequirements.Clone()
        );
        Assert.Equal(QVSaveDataResult.Success, saves.Save("contracts"));

        Assert.True(saves.Load("contracts"));
        // Read after the load but before the stage runs on, so the closing comparison catches a
        // payment made while the loaded contract is running.
        var money = Books.Money;
        Stage.Run(2);
        var loaded = Manager.AcceptedContracts.Single();
        Assert.NotSame(contract, loaded);
        // The customer itself is found again by name in the run-wide catalogue of customers.
        Assert.IsType<CustomerContractSource>(loaded.Source);
        Assert.Equal(contract.Title, loaded.Title);
        Assert.Equal(
            (12, 2f, 3, start),
            (loaded.TargetAmount, loaded.DaysPerRun, loaded.TotalRuns, loaded.FirstRunStartTime)
        );
        Assert.Equal(reward, loaded.RewardPerDelivery);
        Assert.Equal(tree, loaded.ProductGenerationData!.GetReward(true));
        Fabrimo.Tests.Products.TestCatalogue.Same(requirements, loaded.AttributeRequirements);
        Assert.True(loaded.IsRunning && !loaded.IsDelivering);
        Assert.Equal(3, loaded.DeliveredAmount);
        Assert.Same(Deliveries.LoadingBays[0], loaded.LoadingBay);
        Assert.NotNull(loaded.LinkedProject);
        // The link has to hold both ways: a project still pointing at the contract from before the
        // load would fail here.
        Assert.Same(loaded, loaded.LinkedProject!.LinkedContract);
        Assert.True(loaded.Signifier.IsRegistered);
        Assert.Equal(4, loaded.GetAmountOfMatchingProducts());
        Assert.Equal(money, Books.Money);
    }

    [Fact]
    public void A_customers_letter_is_read_in_the_language_of_the_moment_before_and_after_a_load()
    {
        _ = new ContractDesk(Stage);
        var saves = new SaveRig(Stage);
        var contract = Generated(amount: 12);
        // Only accepted contracts are in the list searched after the load, so one that the helper
        // left unaccepted is taken here.
        if (!ContractDesk.Manager.IsAccepted(contract))
            ContractDesk.Manager.AcceptContract(contract);
        // With an id in place of words, the description is put together at each read, so a change
        // of locale alters the text of the same contract.
        contract.DescriptionText = new StringId("S_CUSTOMER_BRINDLE_CONTRACT_1");
        Assert.Equal("Our customers keep asking for Stool. We need 12 of them.", contract.Description);
        Game.Localisation.Manager.LoadLocale(SupportedLocales.de_DE, force: true);
        Assert.Equal("Unsere Kunden fragen ständig nach Hocker. Wir brauchen 12 Stück davon.", contract.Description);
        Assert.Equal(QVSaveDataResult.Success, saves.Save("letter"));

        // The save was made in German and is read in Polish: a finished German sentence in the
        // save would show up here, while an id gives the Polish one.
        Game.Localisation.Manager.LoadLocale(SupportedLocales.pl_PL, force: true);
        Assert.True(saves.Load("letter"));
        var loaded = Manager.AcceptedContracts.Single();
        Assert.Equal("Klienci ciągle pytają o ten towar: Taboret. Potrzebujemy 12 szt.", loaded.Description);
        // A description given as plain words stays as it was given, in whatever language.
        loaded.Description = "Bespoke";
        Assert.Equal("Bespoke", loaded.Description);
        // The locale is set through a static call and not on the stage, so English, which the
        // first assertion above counts on, is put back.
        Game.Localisation.Manager.LoadLocale(SupportedLocales.en_GB, force: true);
    }
}
