/*
 * Pins the list, action and field names of the pet upload, and the pattern that builds a field
 * name from a realm and a place in its list.
 */
namespace Xianlu.Protocol.Tests;

public sealed class CloudPetsTests
{
    [Fact]
    public void The_pet_list_keeps_its_names()
    {
        Assert.Equal(("home_demonpet", "UpdateDemonpet", 12), (CloudPets.List, CloudPets.UpdateAction, CloudPets.Realms));
        Assert.Equal(("id", "boundary", "lv"), (CloudPets.RowId, CloudPets.RowBoundary, CloudPets.RowLevel));
    }

    /// <summary>
    /// The word between the two numbers keeps pairs apart: realm 11, pet 12 and realm 1, pet 112
    /// would both join to 1112 without it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "len0", "0boundary0", "0lv0")]
    [InlineData(3, 0, "len3", "3boundary0", "3lv0")]
    [InlineData(3, 1, "len3", "3boundary1", "3lv1")]
    [InlineData(11, 12, "len11", "11boundary12", "11lv12")]
    [InlineData(1, 112, "len1", "1boundary112", "1lv112")]
    public void Upload_fields_join_realm_name_and_place_in_plain_decimals(int realm, int pet, string length, string boundary, string level) =>
        Assert.Equal((length, boundary, level), (CloudPets.LengthField(realm), CloudPets.BoundaryField(realm, pet), CloudPets.LevelField(realm, pet)));

}
