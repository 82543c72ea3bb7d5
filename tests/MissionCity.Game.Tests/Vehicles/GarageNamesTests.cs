using MissionCity.Game.Vehicles;

namespace MissionCity.Game.Tests.Vehicles;

public class GarageNamesTests
{
    [Theory]
    [InlineData("Car Boy01(Clone)", 1)]
    [InlineData("Bicycle Boy01(Clone)", 2)]
    [InlineData("Motorbike Boy03(Clone)", 9)]
    [InlineData("Car Boy05(Clone)", 11)]
    // Case, a missing "(Clone)", a child part, the special vehicles and the player change no flag.
    [InlineData("car boy01(clone)", 0)]
    [InlineData("Car Boy01", 0)]
    [InlineData("WaterHazard", 0)]
    [InlineData("CarSuper(Clone)", 0)]
    [InlineData("Motorbike S(Clone)", 0)]
    [InlineData("Hero", 0)]
    public void Only_the_exact_copy_names_of_the_eleven_garage_vehicles_count(string name, int vehicle) =>
        Assert.Equal(vehicle, garageVehicleSettingScript.VehicleNumber(name));
}
