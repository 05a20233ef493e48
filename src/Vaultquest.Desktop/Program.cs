Console.WriteLine("vaultquest");
