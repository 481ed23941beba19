/*
 * Builds the whole environment catalogue and checks that its entries are distinct, that the first
 * costs no unlock time, and that content appears only after loading. It then checks that a model
 * exists for each rival vehicle kind.
 */
using Korvane.Content.Environments;
using Korvane.Content.Vehicles;
using Korvane.Source;
using TestSupport;

namespace Game.Tests.Content;

[Collection("Host")]
public sealed class EnvironmentCatalogTests
{
    [Fact]
    public void FiveEnvironmentsEachWithItsOwnLookScatterAndRivalModelsTheFirstFree()
    {
        using var t = new TestHost();
        var catalogue = EnvironmentCatalog.Build();
        Assert.Equal(5, catalogue.Count);
        Assert.Equal(0f, catalogue[0].unlockTimeInHours);
        Assert.Equal(5, catalogue.Select(e => e.name).Distinct().Count());
        Assert.Equal(5, catalogue.Select(e => (e.ground, e.gradient.Evaluate(1f))).Distinct().Count());
        foreach (var environment in catalogue)
        {
            // Scatter objects are absent until LoadContent runs, so this must be checked before
            // that call.
            Assert.Null(environment.objects.objects.FirstOrDefault());
            environment.LoadContent();
            Assert.True(environment.objects.objects.Count >= 2, environment.name);
            Assert.Equal(3, environment.roadMaterials.Count);
            Assert.NotNull(environment.image);
        }

        // OfType drops the kinds for which TypeOf yields no model type, leaving nine.
        var rivals = Enum.GetValues<VehicleKind>().Where(k => k != VehicleKind.PlayerCar).Select(EnvironmentVehicles.TypeOf).OfType<EnvironmentModelType>().ToList();
        Assert.Equal(9, rivals.Count);
        // The first environment is skipped here; the default vehicle set is checked on its own
        // below.
        Assert.All(catalogue.Skip(1), e => Assert.All(rivals, kind => Assert.NotNull(e.vehicles.GetModel(kind))));
        Assert.All(rivals, kind => Assert.NotNull(EnvironmentVehicles.Default().GetModel(kind)));
    }
}
