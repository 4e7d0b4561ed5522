/*
 * Shares one EndToEndSuite, with its published game and screen, across the collection.
 */
namespace IdleDiner.EndToEnd.Tests;

[CollectionDefinition(EndToEndSuite.Collection)]
public sealed class EndToEndGroup : ICollectionFixture<EndToEndSuite>;
