/*
 * Checks that the game refuses to start when its constants table holds gift-card prices the wallet
 * cannot use. The test copies the needed assets into a temporary directory, decrypts the game-data
 * table, swaps the price list, encrypts it again and starts a GameHost on that copy. It then
 * expects a scene other than Home, the failure text on screen and a load result that names the
 * cause.
 */
using Orvo.Engine.Core;
using OrvoGame;

namespace OrvoWords.Tests.Rewards.Wallet;

public sealed class WalletStartupTests
{
    [Theory]
    [InlineData("[0,5000,10000]", "gift-card price 1 (amazonCardCoin) of 0")]
    [InlineData("[1000,5000]", "has 2 gift-card prices")]
    public void A_constants_row_that_cannot_price_the_wallet_stops_the_start_on_the_failure_view(string cards, string cause)
    {
        var assets = Path.Combine(Path.GetTempPath(), "orvo-assets-" + Guid.NewGuid().ToString("N"));
        var source = Path.Combine(GameHost.RepoRoot(), "assets");
        try
        {
            foreach (var dir in new[] { "GameData/TableData", "LTLocalization" }) Directory.CreateDirectory(Path.Combine(assets, dir));
            File.Copy(Path.Combine(source, "GameData/OrvoGameData.json"), Path.Combine(assets, "GameData/OrvoGameData.json"));
            foreach (var f in Directory.GetFiles(Path.Combine(source, "LTLocalization")))
                File.Copy(f, Path.Combine(assets, "LTLocalization", Path.GetFileName(f)));
            var table = Utility.RijndaelDecrypt(File.ReadAllText(Path.Combine(source, "GameData/TableData/gamedata")), Utility.DataKey);
            // If the price list in the real table changes, the Replace below would do nothing and
            // the test would run on good data; this stops it first.
            Assert.Contains("[1000,5000,10000]", table);
            File.WriteAllText(Path.Combine(assets, "GameData/TableData/gamedata"), Utility.RijndaelEncrypt(table.Replace("[1000,5000,10000]", cards), Utility.DataKey));

            using var game = new GameHost();
            // Set before any frame is stepped, so that the load done by those frames reads the
            // altered copy.
            AppPaths.AssetsDirectory = assets;
            game.Host.StepFrames(30);
            Assert.NotEqual("Home", game.ActiveScene.name);
            Assert.Contains(game.Renderer.Texts(), t => t.StartsWith("The game could not start.", StringComparison.Ordinal));
            using (game.Enter())
            {
                Assert.Equal(GameDataFailure.UnusableConstants, GameData.Instance.LoadResult!.Failure);
                Assert.Contains(cause, GameData.Instance.LoadResult.Message);
            }
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }
}
